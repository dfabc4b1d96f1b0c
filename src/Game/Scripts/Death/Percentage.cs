using System.Globalization;

namespace RocketGame.Scripts;

/// <summary>The share, in percent, of the recorded runs that ended at a score from 0 to this run's score.</summary>
public sealed class Percentage
{
    private int NumbOfRuns;
    private readonly Dictionary<string, int> EndedAt;

    /// <summary>The map is held, not copied: a score it lacks is added to the caller's map.</summary>
    public Percentage(int NumbOfRuns, Dictionary<string, int> EndedAt)
    {
        this.NumbOfRuns = NumbOfRuns;
        this.EndedAt = EndedAt;
    }

    public float CalculatePercentage(int score)
    {
        var key = score.ToString(CultureInfo.InvariantCulture);
        if (!EndedAt.ContainsKey(key))
        {
            EndedAt[key] = 1;
            // The backend caps its totals at the largest int; one more must not wrap to a negative share.
            if (NumbOfRuns < int.MaxValue) NumbOfRuns += 1;
        }

        long sum = 0;
        for (int i = 0; i <= score; i++)
            if (EndedAt.TryGetValue(i.ToString(CultureInfo.InvariantCulture), out int count)) sum += count;
        return (float)sum / (float)NumbOfRuns * 100f;
    }
}

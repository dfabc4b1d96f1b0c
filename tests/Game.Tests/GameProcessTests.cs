/*
 * Guards the rule that a run's state belongs to the current game process, from two sides.
 * Reflection goes through the game assembly's types and lists static fields that could carry data
 * from one run to the next. The second test then dirties one run and checks that a host made
 * beside it, and another made after both are disposed, read starting values through the same
 * static names.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using RocketGame.Engine.Hosting;
using static RocketGame.Scripts.GameManager;

namespace RocketGame.Tests;

public class GameProcessTests
{
    [Fact]
    public void The_game_keeps_no_state_in_statics_of_its_own_outside_the_process_object()
    {
        // Constants drop out and so do readonly fields, unless their type is one of the
        // collections below: a readonly list can't be replaced but can still be filled. The names
        // are kept so that a failure prints the offending fields.
        var kept = typeof(GameProcess).Assembly.GetTypes()
            .Where(type => type.GetCustomAttribute<CompilerGeneratedAttribute>() == null && !IsContent(type))
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(field => !field.IsLiteral && (!field.IsInitOnly || IsCollection(field.FieldType)))
            .Select(field => $"{field.DeclaringType!.Name}.{field.Name}");

        Assert.Empty(kept);
    }

    // Art and sound are made once and are the same for every run.
    private static bool IsContent(Type type) => type.Namespace?.StartsWith("RocketGame.Content", StringComparison.Ordinal) == true;

    /// <summary>
    /// Compares the open generic type, so a field declared as List&lt;int&gt; matches List&lt;&gt;.
    /// </summary>
    private static bool IsCollection(Type type)
        => type.IsGenericType && type.GetGenericTypeDefinition() is var definition
            && (definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>) || definition == typeof(Queue<>));

    [Fact]
    public void Each_run_starts_the_game_afresh_and_runs_side_by_side_keep_their_own()
    {
        using (var first = GameHost.Fixture(() => new GameObject("GameManager").AddComponent<GameManager>()))
        {
            first.Advance();
            // Moves the values checked below off their defaults first; otherwise those checks
            // would pass even if the run's state leaked.
            Instance!.UpdateGameSate(GameState.Dead);
            Scoring.UpdateScore();
            RecordReplay.isRecording = true;
            PlanetManager.addGetPlanets(new GameObject("Planet"));
            OnStateChanged += _ => { };

            // Creating the host is enough to switch the statics to its own run: it is never
            // booted, and the first host is still alive.
            using var beside = new HeadlessHost(new SceneCatalog().Add("Beside", () => { }));
            Assert.Equal(GameState.Playing, state);
            Assert.Null(Instance);
            Assert.Equal(0, Scoring.GetScore());
        }

        // Both earlier hosts are disposed at the end of the block above, so this one follows them
        // as a relaunch would.
        using var second = GameHost.Fixture(() => { });
        Assert.Equal(GameState.Playing, state);
        Assert.Null(Instance);
        Assert.Equal(0, Scoring.GetScore());
        Assert.False(RecordReplay.isRecording);
        Assert.Empty(PlanetManager.getPlanets);
        Assert.Empty(Subscribers);
    }
}

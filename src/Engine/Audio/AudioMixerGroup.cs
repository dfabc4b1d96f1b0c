namespace RocketGame.Engine.Audio;

/// <summary>
/// A bus that sources play into. Its volume is set in decibels through the mixer's exposed parameter of
/// the same name, and it feeds its parent, so a source is scaled by its group and every group above.
/// </summary>
public sealed class AudioMixerGroup
{
    private float decibels;
    private float gain = 1f;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The group this one routes into; null for Master.</summary>
    public AudioMixerGroup? Parent { get; }

    public float VolumeDecibels => Volatile.Read(ref decibels);

    /// <summary>This group's gain times the gains of the groups it routes into.</summary>
    public float EffectiveGain
    {
        get
        {
            float own = Volatile.Read(ref gain);
            return Parent == null ? own : own * Parent.EffectiveGain;
        }
    }

    // Written on the main thread, read while mixing: each value is a single float, so no lock is needed.
    internal void SetVolume(float value)
    {
        Volatile.Write(ref decibels, value);
        Volatile.Write(ref gain, Decibels.ToGain(value));
    }

    public override string ToString() => Name;
}

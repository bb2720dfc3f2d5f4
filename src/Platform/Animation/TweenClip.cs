using StuntDrive.Platform.Audio;

namespace StuntDrive.Platform.Animation;

/// <summary>
/// One animation of a <see cref="TweenAnimation"/>: tracks that play between <see cref="StartPoint"/>
/// and <see cref="EndPoint"/> of the player's normalised timeline, with a sound that belongs to it.
/// Before its start the clip holds its first values, after its end its last ones.
/// </summary>
public sealed class TweenClip
{
    /// <summary>A clip from <paramref name="startPoint"/> to <paramref name="endPoint"/> of the player's timeline.</summary>
    public TweenClip(string name, float startPoint = 0f, float endPoint = 1f)
    {
        Name = name;
        StartPoint = Math.Clamp(startPoint, 0f, 1f);
        EndPoint = Math.Clamp(endPoint, StartPoint, 1f);
    }

    /// <summary>Name for logs and tools.</summary>
    public string Name { get; }

    /// <summary>A disabled clip is not applied (and its sound is not cued).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where on the player's timeline (0..1) the clip begins.</summary>
    public float StartPoint { get; }

    /// <summary>Where on the player's timeline (0..1) the clip is done.</summary>
    public float EndPoint { get; }

    /// <summary>A sound that goes with the clip, played by whoever cues sounds from the player; may be null.</summary>
    public AudioClip? Audio { get; set; }

    /// <summary>The animated values.</summary>
    public List<TweenTrack> Tracks { get; } = new();

    /// <summary>Adds a track; returns the clip, so a clip reads as one expression.</summary>
    public TweenClip With(TweenTrack track)
    {
        Tracks.Add(track);
        return this;
    }

    /// <summary>The clip's own time (0..1) at the player's normalised time <paramref name="playerTime"/>.</summary>
    public float ClipTime(float playerTime)
    {
        if (EndPoint <= StartPoint) return playerTime >= StartPoint ? 1f : 0f;
        return Math.Clamp((playerTime - StartPoint) / (EndPoint - StartPoint), 0f, 1f);
    }

    /// <summary>Applies every track at the player's normalised time.</summary>
    public void Sample(float playerTime)
    {
        float t = ClipTime(playerTime);
        foreach (var track in Tracks) track.Sample(t);
    }
}

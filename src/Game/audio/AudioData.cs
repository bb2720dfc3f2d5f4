using StuntDrive.Platform.Audio;

namespace StuntDrive.Audio;

/// <summary>One entry of the sound table: the clips that answer for a <see cref="ClipType"/>, their volume, and how the next one is chosen.</summary>
public sealed class AudioData
{
    /// <summary>Which named sound this entry answers for.</summary>
    public ClipType ClipName;

    /// <summary>Playback volume 0..1.</summary>
    public float Volume = 1f;

    /// <summary>Pick a random clip on every request; otherwise cycle through the list.</summary>
    public bool Random;

    /// <summary>The source loops the clip.</summary>
    public bool Loop;

    /// <summary>The clips, at least one.</summary>
    public AudioClip[] Clips = [];

    /// <summary>The cycling cursor; starts at 0, so a fresh entry of several clips plays its second clip first.</summary>
    public int clipIndex;

    internal System.Random Dice = System.Random.Shared;

    /// <summary>The clip for this request: a uniformly random one, or the next one in the cycle (which advances the cursor).</summary>
    public AudioClip Clip
    {
        get
        {
            if (Random) return Clips[Dice.Next(0, Clips.Length)];
            clipIndex = clipIndex < Clips.Length - 1 ? clipIndex + 1 : 0;
            return Clips[clipIndex];
        }
    }
}

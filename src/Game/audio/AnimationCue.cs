using StuntDrive.Platform.Animation;

namespace StuntDrive.Audio;

/// <summary>One animation of a tween player and whether its sound has played in the current forward run.</summary>
public sealed class AnimationCue(TweenClip animation)
{
    /// <summary>The animation.</summary>
    public TweenClip Animation = animation;

    /// <summary>Set once the animation's sound has played in this run.</summary>
    public bool IsTriggered;

    /// <summary>True when the animation's start point lies before <paramref name="nTime"/> on the player's timeline.</summary>
    public bool AnimationStarted(float nTime) => Animation.StartPoint < nTime;
}

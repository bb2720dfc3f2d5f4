using StuntDrive.Platform.Animation;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Audio;

/// <summary>
/// Plays each animation's sound of the tween player on the same object as the animation starts, while the
/// player runs forward; every cue sounds again after this component is disabled and enabled. Needs nothing
/// from the <see cref="AudioManager"/>.
/// </summary>
public sealed class AnimationPlayerAudio : Behaviour
{
    /// <summary>The source the cue sounds play on.</summary>
    public AudioSource? m_Source;

    /// <summary>One cue per animation of the player, in the player's order.</summary>
    public List<AnimationCue> audiosList = new();

    /// <summary>The number of cues.</summary>
    public int animCount;

    private TweenAnimation? player;

    /// <inheritdoc />
    protected override void Awake()
    {
        player = GetComponent<TweenAnimation>();
        audiosList = player?.Clips.Select(clip => new AnimationCue(clip)).ToList() ?? [];
        animCount = audiosList.Count;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (player == null) return;
        if (player.Direction == TweenDirection.Forward && animCount > 0)
        {
            foreach (var cue in audiosList)
            {
                if (cue.IsTriggered || !cue.Animation.Enabled || !cue.AnimationStarted(player.NormalizedTime)) continue;
                cue.IsTriggered = true;
                PlaySound(cue.Animation.Audio);
            }
        }
        if (!player.Enabled) Enabled = false;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        foreach (var cue in audiosList) cue.IsTriggered = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever <see cref="m_Source"/> plays; nothing without a clip or a source.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip != null && m_Source != null) m_Source.PlayOneShot(clip);
    }
}

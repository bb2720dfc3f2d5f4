using StuntDrive.Career.Runs;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.UI;

namespace StuntDrive.Career;

/// <summary>The root of a career level layout: its reward, its start platform and its course line.</summary>
public class LevelBase : Behaviour
{
    /// <summary>Coins paid for completing the level.</summary>
    public int CoinsReward;

    /// <summary>The times a run must beat for each medal.</summary>
    public MedalTimes Medals = MedalTimes.NoMedals;

    /// <summary>The layout's start platform.</summary>
    public StartPlatform Platform = null!;

    /// <summary>The course line the wrong-way sign measures against.</summary>
    public Spline? SplineForWrongWay;

    /// <summary>Called by the finish line: starts the level-complete sequence two seconds on.</summary>
    public virtual void LevelCompleted() => UIManager.Instance(Engine).LevelCompletePopup(2.0f);
}

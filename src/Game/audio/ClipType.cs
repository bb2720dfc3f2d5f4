namespace StuntDrive.Audio;

/// <summary>The game's named sounds; game code asks for sound by these names only.</summary>
public enum ClipType
{
    /// <summary>Main menu music.</summary>
    MenuMusic = 0,

    /// <summary>Music of every gameplay scene.</summary>
    GamePlayMusic = 1,

    /// <summary>A button click.</summary>
    UIClick = 2,

    /// <summary>A tutorial hint appearing.</summary>
    TutorialFx = 3,

    /// <summary>A career checkpoint passed.</summary>
    CheckPoint = 4,

    /// <summary>A level, match or period won.</summary>
    LevelComplete = 5,

    /// <summary>A level, match or period lost.</summary>
    LevelFail = 6,

    /// <summary>A booster volume firing.</summary>
    Booster = 7,

    /// <summary>An engine cranking into life.</summary>
    EngineStart = 8,

    /// <summary>The wasted effect after a fall.</summary>
    Wasted = 9,

    /// <summary>The crowd cheering a win.</summary>
    Applause = 10,

    /// <summary>A nitro pickup.</summary>
    NOsPick = 11,

    /// <summary>A coin pickup.</summary>
    CoinPick = 12,

    /// <summary>An exploding barrel.</summary>
    BarrelBlast = 13,

    /// <summary>A revive or repair.</summary>
    Repair = 14,
}

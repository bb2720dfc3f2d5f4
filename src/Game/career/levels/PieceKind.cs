namespace StuntDrive.Career.Levels;

/// <summary>The kinds of track piece a course is chained from; the level file names them in lower camel case.</summary>
public enum PieceKind
{
    /// <summary>Flat road.</summary>
    Straight,
    /// <summary>Flat road turning left or right at a constant radius.</summary>
    Curve,
    /// <summary>Road climbing or falling at a constant grade.</summary>
    Slope,
    /// <summary>Flat road that rolls its surface to a new bank angle.</summary>
    Bank,
    /// <summary>Road that curves up to a jump lip.</summary>
    Ramp,
    /// <summary>No road: the car flies across.</summary>
    Gap,
    /// <summary>Wide road to land on.</summary>
    LandingPlatform,
    /// <summary>Speed pad.</summary>
    Booster,
    /// <summary>Speed trap.</summary>
    SlowDown,
    /// <summary>Gate with two poles that records the respawn point.</summary>
    Checkpoint,
    /// <summary>Finish gate with a crowd, the ending characters' spot and the final camera view.</summary>
    Finish,
    /// <summary>Road with a spinning obstacle.</summary>
    RotatingObstacle,
    /// <summary>Road with balls to drive round.</summary>
    BallHurdle,
    /// <summary>Vertical loop the loop follower drives.</summary>
    Loop,
    /// <summary>Authored path the point follower steers along.</summary>
    FollowPath,
    /// <summary>Ramp whose lip launches the car on a computed arc, with a flip.</summary>
    TrajectoryJump,
    /// <summary>Landing area after a jump with its landing camera views.</summary>
    LandingZone,
}

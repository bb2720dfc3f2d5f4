using System.Numerics;
using StuntDrive.OpenWorld.Football;
using StuntDrive.OpenWorld.Map;
using StuntDrive.OpenWorld.Pickups;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.OpenWorld.Autopilot;

/// <summary>
/// Plays one free-roam period through the HUD's buttons as a player would: heads for the nearest coin it
/// can reach, round buildings and barrels; fetches a nitro can when the tank runs low; and once in the
/// period goes to the pitch and pushes the ball into a goal, coming at it from the side away from the goal.
/// It closes the ads and the switch panel that come its way, and reports when the complete panel opens
/// (or the fail panel does).
/// </summary>
public sealed class OpenWorldAutopilot : Behaviour
{
    private const float ReplanSeconds = 0.6f;
    private const float FootballAfter = 20f;
    private const float FootballNear = 130f;
    private const float FootballLatest = 60f;
    private const float FootballGiveUp = 75f;
    private const float LowNitro = 40f;
    private const float TargetGiveUp = 25f;

    private readonly RoamDriver driver = new();
    private readonly Dictionary<Component, double> unreachable = new();
    private PathPlanner planner = null!;
    private PlayerVehicleInputs buttons = null!;
    private FootBall_OP? ball;
    private MapPitch? pitch;
    private Component? target;
    private double targetSince;
    private double nextPlan;
    private double startTime;
    private double footballSince = -1;
    private int footballTries;
    private bool goalChosen;
    private Vector2 aimedGoal;
    private bool done;

    /// <summary>Where the outcome goes.</summary>
    public Career.Autopilot.AutopilotSystem Run = null!;

    /// <summary>What the autopilot is after now, for a look from outside.</summary>
    public string Intent { get; private set; } = "";

    /// <inheritdoc />
    protected override void Start()
    {
        var plan = Engine.FindFirst<MapPlan>() ?? throw new InvalidOperationException("The free-roam scene has no map plan.");
        planner = new PathPlanner(new DriveGrid(plan.Layout));
        pitch = plan.Layout.Pitch;
        ball = Engine.FindFirst<FootBall_OP>();
        buttons = Engine.GetSystem<VehicleSystem>().PlayerInputs;
        startTime = Time.Time;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (done || OP_UIManager.TryGetInstance(Engine) is not { } hud || OpenWorldHandler.TryGetInstance(Engine) is not { } handler) return;
        if (hud.LevelCompletePanel.ActiveSelf)
        {
            done = true;
            Run.ReportPeriod(handler.CollectedCoins, handler.totalgolas, hud.totalreward);
            return;
        }
        if (hud.LevelFailPanel.ActiveSelf)
        {
            done = true;
            Engine.Quit();
            return;
        }
        if (Engine.TryGetSystem<HouseAdService>() is { Screen.Current: { } ad } service && ad.CanClose(Time.RealTime) && !(ad.Kind == HouseAdKind.Rewarded && !ad.RewardEarned))
            service.CloseAd();
        if (hud.SwitchCarPanel.ActiveSelf && hud.SwitchCarPanel.Transform.Find("Card/No Thanks")?.GameObject.GetComponent<Button>() is { } noThanks)
            noThanks.Click();
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (done || OpenWorldHandler.TryGetInstance(Engine) is not { CurrentVehicle: { } car } handler || !car.GameObject.ActiveInHierarchy) return;
        var p = car.Transform.Position;
        var here = new Vector2(p.X, p.Z);
        if (Time.Time >= nextPlan)
        {
            nextPlan = Time.Time + ReplanSeconds;
            Decide(handler, car, here);
        }
        driver.Drive(car, buttons, Time.DeltaTime);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The HUD's pedals write the same controls when they are pressed or let go; the autopilot's hands win.
        if (!done && OpenWorldHandler.TryGetInstance(Engine) is { CurrentVehicle: { } car }) driver.Drive(car, buttons, 0f);
    }

    /// <inheritdoc />
    protected override void OnDisable() => buttons?.ReleaseAll();

    private void Decide(OpenWorldHandler handler, VehicleController car, Vector2 here)
    {
        double played = Time.Time - startTime;
        // The ball is played once the car comes near the pitch after the first coins, or in any case a third into the period.
        bool nearBall = ball != null && Vector2.Distance(here, Flat(ball.Transform.Position)) < FootballNear;
        if (ball != null && pitch != null && handler.totalgolas == 0 && footballTries < 2 && (footballSince >= 0 || (played > FootballAfter && nearBall) || played > FootballLatest))
        {
            if (footballSince < 0) footballSince = Time.Time;
            if (Time.Time - footballSince < FootballGiveUp)
            {
                PlayFootball(here);
                return;
            }
            footballSince = -1;
            footballTries++;
            goalChosen = false;
        }
        driver.CruiseKmh = 60f;
        driver.ArriveKmh = 45f;
        if (car.NitroAmount < LowNitro && Head(here, Available<PickNOS>(n => n.PickUpNOS.ActiveSelf), "nitro can")) return;
        if (Head(here, Available<PickCoin>(c => c.PickUpcoin.ActiveSelf), "coin")) return;
        Intent = "waiting for coins";
        driver.Follow([]);
    }

    private IEnumerable<T> Available<T>(Func<T, bool> shown) where T : Behaviour
    {
        foreach (var item in Engine.FindAll<T>())
            if (shown(item) && !(unreachable.TryGetValue(item, out var until) && until > Time.Time)) yield return item;
    }

    // The nearest of the candidates that a path reaches; a target chased too long is left alone for a while.
    private bool Head<T>(Vector2 here, IEnumerable<T> candidates, string what) where T : Behaviour
    {
        if (target is T current && candidates.Contains(current))
        {
            if (Time.Time - targetSince > TargetGiveUp)
            {
                unreachable[current] = Time.Time + 40;
                target = null;
            }
            else if (Plan(here, Flat(current.Transform.Position)))
            {
                Intent = what;
                return true;
            }
        }
        foreach (var candidate in candidates.OrderBy(c => Vector2.Distance(here, Flat(c.Transform.Position))).Take(4))
        {
            if (!Plan(here, Flat(candidate.Transform.Position))) continue;
            target = candidate;
            targetSince = Time.Time;
            Intent = what;
            return true;
        }
        return false;
    }

    private bool Plan(Vector2 here, Vector2 goal, IReadOnlyList<(Vector2, float)>? keepClear = null)
    {
        var path = planner.Plan(here, goal, keepClear);
        if (path == null) return false;
        driver.Follow(path);
        return true;
    }

    // From well behind the ball as seen from the goal, then straight through it towards the goal. Once the
    // car is in the cone behind the ball it simply drives at it; outside, it goes round to the cone's far end.
    private void PlayFootball(Vector2 here)
    {
        var b = Flat(ball!.Transform.Position);
        var mouths = pitch!.GoalMouths;
        // The goal is chosen when the run at the ball starts (the one whose run-up the car reaches soonest),
        // and changed only once the ball has gone much nearer the other one.
        if (!goalChosen)
        {
            goalChosen = true;
            aimedGoal = WayLength(here, RunUp(b, mouths[0], 14f), b) <= WayLength(here, RunUp(b, mouths[1], 14f), b) ? mouths[0] : mouths[1];
        }
        var other = aimedGoal == mouths[0] ? mouths[1] : mouths[0];
        if (Vector2.Distance(b, other) < Vector2.Distance(b, aimedGoal) * 0.6f) aimedGoal = other;
        var towardGoal = PushDirection(b, aimedGoal);
        var toBall = b - here;
        float distance = toBall.Length();
        bool inCone = distance < 26f && distance > 0.1f && Vector2.Dot(toBall / distance, towardGoal) > 0.87f && planner.Clear(here, b - towardGoal * 3.5f);
        if (inCone)
        {
            // Onto the line behind the ball first, so the car meets it heading for the goal.
            Intent = "pushing the ball";
            driver.CruiseKmh = 24f;
            driver.ArriveKmh = 24f;
            driver.Follow(distance > 5f ? [b - towardGoal * (distance * 0.45f), b + towardGoal * 4f] : [b + towardGoal * 4f]);
            return;
        }
        Intent = "getting behind the ball";
        driver.CruiseKmh = 45f;
        driver.ArriveKmh = 30f;
        var far = RunUp(b, b + towardGoal, 14f);
        var path = planner.Plan(here, far, [(b, 5f)]) ?? [far];
        path.Add(RunUp(b, b + towardGoal, 5f));
        path.Add(b + towardGoal * 4f);
        driver.Follow(path);
    }

    // Straight at the goal when the car can get behind the ball for it; a ball by a wall is first pushed
    // along the wall towards the goal's end, or else out towards the middle of the pitch.
    private Vector2 PushDirection(Vector2 b, Vector2 goal)
    {
        Vector2[] wanted = [goal - b, new(goal.X - b.X, 0f), pitch!.Center - b];
        foreach (var w in wanted)
        {
            if (w.LengthSquared() < 1e-4f) continue;
            var d = Vector2.Normalize(w);
            var runUp = RunUp(b, b + d, 12f);
            if (Vector2.Distance(runUp, b) > 6f && planner.Clear(runUp, b - d * 3.5f)) return d;
        }
        return Vector2.Normalize(goal - b);
    }

    private float WayLength(Vector2 from, Vector2 to, Vector2 ball)
    {
        if (planner.Plan(from, to, [(ball, 5f)]) is not { } path) return float.PositiveInfinity;
        float length = 0f;
        foreach (var corner in path)
        {
            length += Vector2.Distance(from, corner);
            from = corner;
        }
        return length;
    }

    // The spot up to <paramref name="distance"/> behind the ball as seen from <paramref name="toward"/>, kept inside the pitch's walls.
    private Vector2 RunUp(Vector2 ball, Vector2 toward, float distance)
    {
        var d = Vector2.Normalize(toward - ball);
        var p = pitch!;
        for (float back = distance; back > 3f; back -= 1f)
        {
            var spot = ball - d * back;
            var inside = Vector2.Abs(spot - p.Center) - new Vector2(p.Length * 0.5f - 4f, p.Width * 0.5f - 4f);
            if (inside.X < 0f && inside.Y < 0f && planner.Grid.IsOpen(spot)) return spot;
        }
        return ball - d * 3f;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}

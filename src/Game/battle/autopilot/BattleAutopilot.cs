using System.Numerics;
using StuntDrive.Battle.Arena;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle.Health;

namespace StuntDrive.Battle.Autopilot;

/// <summary>
/// Plays a battle through the HUD as a player would: fights from the start panel, closes each
/// eliminated banner, hunts the nearest AI truck and rams it, backs off and turns when stuck, keeps
/// away from the gaps in the walls, and never revives or repairs. The match ends it: the complete
/// panel is a win, the fail panel a loss.
/// </summary>
public sealed class BattleAutopilot : Behaviour
{
    private const float StuckSpeed = 4f;
    private const float StuckSeconds = 1.2f;
    private const float BackOffSeconds = 1.3f;
    private const float SafeEdge = 44f;
    // A player takes a moment to read a banner or a panel before pressing on (real seconds).
    private const float ReadingSeconds = 2f;
    private double startTime = double.NaN;
    private float stuckFor;
    private float backingFor;
    private int trucks;
    private float reading;
    private double? endedAt;

    /// <summary>Where the outcome goes.</summary>
    public BattleAutopilotSystem Run = null!;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Battle_UIManager.TryGetInstance(Engine) is not { } hud || BattleModeHandler.TryGetInstance(Engine) is not { } battle) return;
        bool won = hud.LevelCompletePanel.ActiveInHierarchy;
        if (won || hud.LevelFailPanel.ActiveInHierarchy)
        {
            endedAt ??= Time.Time;
            if (Read()) ReportNow(won);
            return;
        }
        if (hud.StartPanel.ActiveInHierarchy)
        {
            trucks = AIManager.Instance(Engine).NPCs.Length;
            startTime = Time.Time;
            hud.StartButton.Click();
            return;
        }
        if (hud.Eliminated.ActiveInHierarchy)
        {
            if (Read()) hud.CloseEliminated.Click();
            return;
        }
        if (battle.CurrentVehicle is { Controllable: true } car && car.GameObject.ActiveInHierarchy) Drive(car, battle.UpperDisk.ActiveSelf);
    }

    /// <summary>Reports the match as it stands.</summary>
    public void ReportNow(bool won)
    {
        var battle = BattleModeHandler.TryGetInstance(Engine);
        int left = AIManager.TryGetInstance(Engine)?.NPCs.Length ?? trucks;
        float health = battle?.CurrentVehicle?.GetComponent<CarHealth>()?.currentHealth ?? 0f;
        double seconds = double.IsNaN(startTime) ? 0d : (endedAt ?? Time.Time) - startTime;
        Run.Report(won, seconds, trucks - left, trucks, health);
    }

    // True once the banner or panel on screen has been read for a moment.
    private bool Read()
    {
        reading += Time.UnscaledDeltaTime;
        if (reading < ReadingSeconds) return false;
        reading = 0f;
        return true;
    }

    private void Drive(VehicleController car, bool onDisk)
    {
        var buttons = Engine.GetSystem<VehicleSystem>().PlayerInputs;
        var position = car.Transform.Position;
        var aim = Quarry(position) ?? Vector3.Zero;
        // Near a wall the gaps are close, and near the disk's rim so is the drop: head back to the middle first.
        bool nearRim = onDisk && position.Y > ArenaLayout.DiskTop - 0.5f && new Vector2(position.X, position.Z).Length() > ArenaLayout.DiskRadius - 6f;
        if (nearRim || MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Z)) > SafeEdge) aim = Vector3.Zero;
        var forward = car.Transform.Forward;
        var to = aim - position;
        float angle = Vectors.SignedAngle(new Vector3(forward.X, 0f, forward.Z), new Vector3(to.X, 0f, to.Z), Vector3.UnitY);

        float dt = Time.DeltaTime;
        if (backingFor > 0f)
        {
            backingFor -= dt;
            Hold(buttons, gas: false, brake: true, steer: -MathF.Sign(angle == 0f ? 1f : angle));
            return;
        }
        stuckFor = car.Speed < StuckSpeed ? stuckFor + dt : 0f;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0f;
            backingFor = BackOffSeconds;
        }
        Hold(buttons, gas: MathF.Abs(angle) < 120f || car.Speed < 15f, brake: false, steer: MathF.Abs(angle) < 6f ? 0 : MathF.Sign(angle));
    }

    private Vector3? Quarry(Vector3 from)
    {
        var npcs = AIManager.Instance(Engine).NPCs;
        Vector3? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var npc in npcs)
        {
            if (npc.IsDestroyed || !npc.NotEliminatd) continue;
            float d = Vector3.DistanceSquared(npc.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = npc.Transform.Position;
            }
        }
        return best;
    }

    private static void Hold(PlayerVehicleInputs buttons, bool gas, bool brake, float steer)
    {
        buttons.GasHeld = gas;
        buttons.BrakeHeld = brake;
        buttons.LeftHeld = steer < 0f;
        buttons.RightHeld = steer > 0f;
    }
}

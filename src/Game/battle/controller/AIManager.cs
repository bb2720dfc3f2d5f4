using StuntDrive.Core;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Battle;

/// <summary>
/// The AI trucks of a match: spawns one per template on spawn points drawn at random (each used once),
/// keeps the list of targets they choose from (the player first, then the live trucks in spawn order),
/// and stops, resumes and eliminates them.
/// </summary>
public sealed class AIManager : SingletonX<AIManager>
{
    /// <summary>One AI truck is spawned per template, in order.</summary>
    public Template[] AISpwan = [];

    /// <summary>Candidate spawn poses; there must be at least as many as templates.</summary>
    public Transform[] spawnPoints = [];

    /// <summary>The player's truck, then the live AI trucks in spawn order.</summary>
    public Transform[] Targets = [];

    /// <summary>The live AI trucks' drivers, in spawn order.</summary>
    public AIFollower[] NPCs = [];

    /// <summary>Set once the trucks have been told to start chasing.</summary>
    public bool CanFollow;

    /// <summary>Spawns the trucks round the arena; they have no target until they are told to follow.</summary>
    public void SpwanAI()
    {
        var pool = new List<Transform>(spawnPoints);
        int n = AISpwan.Length;
        Targets = new Transform[n + 1];
        NPCs = new AIFollower[n];
        Targets[0] = BattleModeHandler.Instance(Engine).CurrentVehicle!.Transform;
        for (int i = 0; i < n; i++)
        {
            int k = Engine.Random.Next(pool.Count);
            var point = pool[k];
            pool.RemoveAt(k);
            var truck = Engine.Instantiate(AISpwan[i], point.Position, point.Rotation);
            var follower = truck.GetComponent<AIFollower>() ?? throw new InvalidOperationException($"{truck} has no AIFollower.");
            follower.Candidates = () => Targets;
            follower.Eliminated += OnEliminated;
            Targets[i + 1] = truck.Transform;
            NPCs[i] = follower;
        }
    }

    /// <summary>Every live truck stops chasing.</summary>
    public void StopAllAI()
    {
        foreach (var npc in NPCs) npc.canChase = false;
    }

    /// <summary>Every live truck chases again.</summary>
    public void ResumeAI()
    {
        foreach (var npc in NPCs) npc.canChase = true;
    }

    /// <summary>The trucks pick their first targets after their start delay.</summary>
    public void StartFollow()
    {
        CanFollow = true;
        foreach (var npc in NPCs) npc.delayOnStart();
    }

    /// <summary>Drops <paramref name="target"/> from the lists and has every remaining truck choose again at once.</summary>
    public void EliminateTarget(Transform target)
    {
        if (Targets.Length == 0) return;
        Targets = [.. Targets.Where(t => t != target)];
        NPCs = [.. NPCs.Where(f => f.Transform != target)];
        foreach (var npc in NPCs) npc.InitiateTarget();
    }

    private void OnEliminated(AIFollower follower)
    {
        Battle_UIManager.Instance(Engine).ShowEliminateText(follower.AiNO);
        EliminateTarget(follower.Transform);
    }
}

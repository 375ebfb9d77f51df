using Vantrope.DrivingKit.Pickups;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Stats;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Arena;

/// <summary>
/// Runs the arena fight: knows the player vehicle the enemies go for, counts the enemies and those defeated (an
/// enemy is defeated once it has fallen off the platform) and brings out the magic box when the last one is.
/// </summary>
public sealed class ArenaHandler : Component
{
    private DrivingStats stats = null!;
    private bool[] defeated = [];
    private DrivingSession? session;

    /// <summary>The vehicle the enemies chase and push.</summary>
    public GameObject? PlayerVehicle { get; set; }

    public ArenaEnemyDriver[] Enemies { get; set; } = [];

    /// <summary>The bonus pickup that appears once every enemy is defeated.</summary>
    public Pickup? MagicBox { get; set; }

    /// <summary>Height of the platform's surface.</summary>
    public float PlatformHeight { get; set; }

    /// <summary>Half the platform's side: the edge is this far from the centre along X and Z.</summary>
    public float HalfSize { get; set; } = 38f;

    /// <summary>How far below the platform an enemy has fallen when it counts as defeated.</summary>
    public float FallDepth { get; set; } = 2.5f;

    /// <summary>How far it falls before it is taken out of the scene.</summary>
    public float RemoveDepth { get; set; } = 25f;

    /// <summary>While set the enemies wait where they stand (a count-down before the fight, a pause).</summary>
    public bool HoldEnemies { get; set; }

    /// <summary>The enemies fight: not held, and the game's run (if any) is in progress.</summary>
    public bool FightOn => !HoldEnemies && (session?.RunInProgress ?? true);

    /// <summary>How many enemies charge at once; the others wait their turn, nearest to the player first.</summary>
    public int MaxChargers { get; set; } = 1;

    public int EnemyCount => Enemies.Length;

    public int DefeatedCount { get; private set; }

    public bool AllDefeated => DefeatedCount >= EnemyCount && EnemyCount > 0;

    /// <summary>Raised with the enemy's index when it is defeated.</summary>
    public event Action<int>? EnemyDefeated;

    public bool IsDefeated(int index) => defeated[index];

    /// <summary>Whether <paramref name="enemy"/> is among the <see cref="MaxChargers"/> fighting enemies nearest the player.</summary>
    public bool MayCharge(ArenaEnemyDriver enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (PlayerVehicle is not { } player)
        {
            return true;
        }

        System.Numerics.Vector3 target = player.Transform.Position;
        float own = System.Numerics.Vector3.DistanceSquared(enemy.Transform.Position, target);
        int nearer = 0;
        for (int i = 0; i < Enemies.Length; i++)
        {
            ArenaEnemyDriver other = Enemies[i];
            if (ReferenceEquals(other, enemy) || defeated[i] || !other.GameObject.ActiveSelf || !other.Fighting)
            {
                continue;
            }

            if (System.Numerics.Vector3.DistanceSquared(other.Transform.Position, target) < own && ++nearer >= MaxChargers)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A copy counts its own defeats, never the template's.</summary>
    protected override void OnCloned() => defeated = [];

    protected override void Awake()
    {
        stats = DrivingStats.Of(Engine);
        session = Engine.Services.TryGet(out DrivingSession? found) ? found : null;
        defeated = new bool[Enemies.Length];
        foreach (ArenaEnemyDriver enemy in Enemies)
        {
            enemy.Arena = this;
        }
    }

    protected override void Start() => stats.SetArena(EnemyCount, DefeatedCount);

    protected override void Update()
    {
        for (int i = 0; i < Enemies.Length; i++)
        {
            GameObject enemy = Enemies[i].GameObject;
            if (!enemy.ActiveSelf)
            {
                continue;
            }

            float y = enemy.Transform.Position.Y;
            if (!defeated[i] && y < PlatformHeight - FallDepth)
            {
                defeated[i] = true;
                DefeatedCount++;
                stats.SetArena(EnemyCount, DefeatedCount);
                EnemyDefeated?.Invoke(i);
                if (AllDefeated && MagicBox is not null)
                {
                    MagicBox.Place(MagicBox.Transform.Position);
                }
            }

            if (y < PlatformHeight - RemoveDepth)
            {
                enemy.SetActive(false);
            }
        }
    }
}

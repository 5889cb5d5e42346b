using System.Numerics;
using Platform.Animation;
using Platform.Core;
using EngineTerrain = Platform.Terrain.Terrain;

/// <summary>
/// The predator: cruises between random goals in its box of water until the player's camera
/// (tagged "MainCamera") comes within <see cref="attackDistance"/>, then turns on it for good,
/// closes in, and bobs in and out at about 2 units while it bites. The bite animation calls
/// <see cref="DealDamage"/>.
/// </summary>
// The scene knows the predator by this name.
#pragma warning disable CS8981
public sealed class attack : Component
#pragma warning restore CS8981
{
    public const string BitingParameter = "biting";

    // The water's surface sits just above this height.
    private const float SurfaceHeight = 48f;

    // Rule of the closing-in turn and the biting turn.
    private const float ChaseTurnRate = 5f;

    public Animator? animator;

    public EngineTerrain? terrain;

    public Transform? waterPlane;

    public float attackDistance = 10f;

    public static int movespeed = 2;

    public float speed;

    public int rotSpeed = 1;

    public Vector3 userDirection = Vector3.UnitZ;

    public Vector3 target;

    public Vector3 direction;

    public Transform? player;

    public Transform t = null!;

    public Vector3 goal;

    public float timer = 10f;

    public bool attacking;

    public bool outOfWater;

    public int damage = 10;

    public Vector3 swimLimits = new(10f, 5f, 10f);

    public float distanceOffset = 2f;

    public float heightOffset = 0.75f;

    public float waterHeightOffset = 1f;

    public float waterLevel;

    public float terrainOffset = 1f;

    public float terrainHeight;

    public bool lookAtShark;

    protected override void Awake()
    {
        t = Transform;
        player = Engine.FindWithTag("MainCamera")?.Transform;
    }

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        waterLevel = (waterPlane?.Position.Y ?? 0f) - waterHeightOffset - 5f;
        NewGoal();
    }

    protected override void Update()
    {
        if (player is null)
        {
            return;
        }

        float dt = Clock.DeltaTime;
        if (!lookAtShark)
        {
            player.LookAt(t.Position);
            lookAtShark = true;
        }

        if (EngineTerrain.TryGetHeightBelow(Engine, t.Position, out float ground))
        {
            terrainHeight = ground + terrainOffset;
        }

        timer -= dt;
        if (timer <= 0f || Vector3.Distance(goal, t.Position) < 2f)
        {
            NewGoal();
            timer = 10f;
        }

        direction = goal - t.Position;
        if (t.Position.Y > SurfaceHeight)
        {
            outOfWater = true;
        }
        else if (t.Position.Y < SurfaceHeight)
        {
            outOfWater = false;
        }

        target = player.Position - new Vector3(0f, heightOffset, 0f);
        float distance = DistanceToPlayer();
        if (!attacking && distance > attackDistance)
        {
            Cruise(dt);
        }

        if (distance < attackDistance)
        {
            attacking = true;
        }

        if (!attacking)
        {
            return;
        }

        if (DistanceToPlayer() > 2f)
        {
            CloseIn(dt);
        }

        if (DistanceToPlayer() <= 2f)
        {
            Bite(dt);
        }
    }

    /// <summary>One bite on the player: called by the bite animation.</summary>
    public void DealDamage() => player?.Entity.GetComponent<PlayerHealth>()?.TakeDamage(damage);

    /// <summary>A point anywhere over the box's floor plan, between the ground and below the surface.</summary>
    public void NewGoal() => goal = new Vector3(
        Random.Range(-swimLimits.X, swimLimits.X),
        Random.Range(terrainHeight, waterLevel),
        Random.Range(-swimLimits.Z, swimLimits.Z));

    private float DistanceToPlayer() => Vector3.Distance(t.Position, player!.Position);

    private void Cruise(float dt)
    {
        animator?.SetBool(BitingParameter, false);
        MoveLocal(Vector3.UnitZ * speed * dt);
        TurnToward(direction, dt * rotSpeed);
    }

    private void CloseIn(float dt)
    {
        animator?.SetBool(BitingParameter, false);
        TurnToward(player!.Position - t.Position, dt * ChaseTurnRate);
        MoveLocal(userDirection * movespeed * dt);
        if (outOfWater)
        {
            t.Position += new Vector3(0f, -1f * dt, 0f);
        }
    }

    private void Bite(float dt)
    {
        if (DistanceToPlayer() < 3f)
        {
            animator?.SetBool(BitingParameter, true);
        }

        if (DistanceToPlayer() > 3f)
        {
            animator?.SetBool(BitingParameter, false);
        }

        TurnToward(target - t.Position, dt * ChaseTurnRate);
        if (DistanceToPlayer() > distanceOffset + 3f)
        {
            MoveLocal(userDirection * movespeed * dt);
        }

        if (DistanceToPlayer() < distanceOffset + 2f)
        {
            MoveLocal(-userDirection * movespeed * dt);
        }
    }

    private void MoveLocal(Vector3 delta) => t.Position += t.TransformDirection(delta);

    private void TurnToward(Vector3 look, float amount)
    {
        // No way to face a zero direction: keep the heading.
        if (look.LengthSquared() < 1e-10f)
        {
            return;
        }

        var wanted = Transform.LookRotation(look, Vector3.UnitY);
        t.Rotation = Quaternion.Slerp(t.Rotation, wanted, Math.Clamp(amount, 0f, 1f));
    }
}

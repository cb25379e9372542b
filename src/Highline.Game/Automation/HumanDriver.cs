using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Vehicles;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;

namespace Highline.Game.Automation;

/// <summary>
/// A driver modelled on a person at the keyboard, the measure of whether a person can finish a level.
/// It sees only what the chase camera shows: a point of the road counts as seen when it is inside the
/// camera's picture, no farther than the level's fog lets one see, and nothing solid stands between the eye
/// and it (a crest, a rail, another stretch of track or an obstacle hides what lies behind). It judges the
/// speed the road ahead wants from what it sees: each bend in view from its curvature and bank, the sideways
/// pull it trusts the truck with, and the bend's own seeded misjudgement (up to ±10 %); a narrow or moving
/// stretch and a jump's run-up at the speed their look asks for; and while a "SHARP TURN" sign is up and no
/// bend has come into view, a careful speed. It plans to brake at 5 m/s². It steers by the curve: when the
/// truck turns less than the arc to a point ahead asks, it holds the key that way; when it turns enough, it
/// lets go. With a jump in view it holds nitro on the run-up while it is short of the speed the jump wants and
/// not steering. It presses keys only (left, right, throttle, brake, nitro; no handbrake), each press and
/// each release happening 0.25 s after the moment it was decided, give or take a seeded timing noise of
/// σ 40 ms, and holds every key down or up for at least 0.1 s. Its keys reach the truck through the same input
/// as the keyboard's. Stuck for 4 s, it presses the key that goes back to the last respawn point.
/// </summary>
public sealed class HumanDriver : Component
{
    public const float ReactionTime = 0.25f;
    public const float ShortestPress = 0.1f;
    public const float TimingNoise = 0.04f;
    public const float SpeedMisjudgement = 0.1f;

    /// <summary>The braking a person plans for when a slower stretch comes into view, m/s².</summary>
    private const float PlannedBraking = 5f;

    /// <summary>The sideways pull a person takes a bend with, besides what its bank gives, m/s².</summary>
    private const float TrustedPull = 4f;

    /// <summary>The speed held after a "SHARP TURN" sign until the bend shows, m/s, and how far past the sign it is held at most, metres.</summary>
    private const float CarefulSpeed = 15f;
    private const float SignReach = 150f;

    /// <summary>A bend sharper than this, 1/m, counts as the turn a sign warned of.</summary>
    private const float SharpCurvature = 1f / 150f;

    /// <summary>How far over the road a point must be clear to count as seen, metres: the truck's own height, about.</summary>
    private const float SeenAbove = 0.3f;

    /// <summary>How far either side of a point the bend's curvature is read, path points.</summary>
    private const int BendSpan = 2;

    private const float AimBase = 8f;
    private const float AimPerSpeed = 0.55f;

    /// <summary>Curvature errors, 1/m, past which a steering key goes down and within which it comes up.</summary>
    private const float SteerPress = 0.006f;
    private const float SteerRelease = 0.002f;

    /// <summary>Speed errors, m/s: throttle below wanted minus the first, off above wanted; brake above wanted plus the last.</summary>
    private const float ThrottleBelow = 0.5f;

    /// <summary>The share of each step's change of speed that the felt acceleration takes in: about a fifth of a second's memory.</summary>
    private const float AccelerationFeel = 0.08f;
    private const float BrakeAbove = 2.5f;
    private const float BrakeOffAbove = 0.5f;

    /// <summary>How far ahead a jump in view sets the driver on nitro, metres, and how far short of the wanted speed, m/s.</summary>
    private const float JumpRunUp = 150f;
    private const float NitroBelow = 2f;

    /// <summary>Stuck this long (no headway along the track), the driver presses the respawn key.</summary>
    private const float StuckSeconds = 4f;
    private const float Headway = 2f;

    private readonly PathProgress progress = new();
    private readonly Key left = new();
    private readonly Key right = new();
    private readonly Key throttle = new();
    private readonly Key brake = new();
    private readonly Key nitro = new();
    private Random random = new(0);
    private float[] misjudged = [];
    private int[] seenAt = [];
    private bool[] seen = [];
    private int decision;
    private float carefulUntil;
    private float lastSpeed;
    private float feltAcceleration;
    private double time;
    private double stuckSince;
    private float furthest;
    private VehicleController? vehicle;

    public IReadOnlyList<PathPoint> Path
    {
        get => progress.Path;
        set => progress.Path = value;
    }

    /// <summary>Which track pieces are turns, by index: only a turn's speed is a matter of judgement.</summary>
    public IReadOnlyList<bool> Turns { get; set; } = [];

    /// <summary>How far ahead the track can be made out: where the level's fog hides it.</summary>
    public float SightDistance { get; set; } = 300f;

    /// <summary>The level's warning zones: while the truck is in a "Turn" zone its sign shows.</summary>
    public IReadOnlyList<WarningItem> Warnings { get; set; } = [];

    public bool Driving { get; private set; }

    /// <summary>Takes the wheel; the seed sets this driver's misjudgements and timing, so the same seed drives the same run.</summary>
    public void Begin(int seed)
    {
        random = new Random(seed);
        var pieces = Path.Count == 0 ? 0 : Path[^1].Piece + 1;
        misjudged = new float[pieces];
        for (var i = 0; i < pieces; i++)
        {
            misjudged[i] = i < Turns.Count && Turns[i] ? 1f + (SpeedMisjudgement * ((2f * (float)random.NextDouble()) - 1f)) : 1f;
        }

        foreach (var key in Keys)
        {
            key.Reset();
        }

        seenAt = new int[Path.Count];
        seen = new bool[Path.Count];
        decision = 0;
        carefulUntil = float.MinValue;
        lastSpeed = 0f;
        feltAcceleration = 0f;
        time = 0;
        stuckSince = 0;
        furthest = float.MinValue;
        Driving = true;
    }

    /// <summary>Lets go of every key.</summary>
    public void Stop()
    {
        Driving = false;
        Runtime.Input.Driver.Release();
    }

    private Key[] Keys => [left, right, throttle, brake, nitro];

    protected override void FixedUpdate()
    {
        if (!Driving || Path.Count < 2)
        {
            return;
        }

        if (vehicle is not { IsLive: true })
        {
            vehicle = Runtime.Scenes.FindFirst<VehicleController>();
        }

        if (vehicle?.Truck is not { } truck)
        {
            return;
        }

        time += Clock.FixedStep;
        if (!truck.IsFrozen)
        {
            Decide(truck);
            WatchHeadway();
        }
        else
        {
            // Waiting on a respawn point: hands off until the truck is let go.
            Want(left, false);
            Want(right, false);
            Want(throttle, false);
            Want(brake, false);
            Want(nitro, false);
        }
    }

    // The keys reach the truck once a frame, after the frame's steps, as the keyboard's do (the host reads them
    // between frames): a script that sets the same keys before the next frame drives the same.
    protected override void Update()
    {
        if (!Driving)
        {
            return;
        }

        var input = Runtime.Input.Driver;
        input.Throttle = throttle.Down(time) ? 1f : 0f;
        input.Brake = brake.Down(time) ? 1f : 0f;
        input.Steer = (right.Down(time) ? 1f : 0f) - (left.Down(time) ? 1f : 0f);
        input.SteerByKeys = true;
        input.Handbrake = false;
        input.Nitro = nitro.Down(time);
    }

    private void Decide(RaycastTruck truck)
    {
        var position = truck.Position;
        progress.Update(position);
        var here = progress.Here;
        var speed = truck.ForwardSpeed;
        feltAcceleration += (((speed - lastSpeed) / Clock.FixedStep) - feltAcceleration) * AccelerationFeel;
        lastSpeed = speed;
        if (here.OverGap || !truck.IsGrounded)
        {
            Want(left, false);
            Want(right, false);
            Want(throttle, here.OverGap);
            Want(brake, false);
            Want(nitro, false);
            return;
        }

        var view = new CameraView(Runtime.Rendering.ActiveCamera, SightDistance, vehicle?.PhysicsWorld, truck.Body);
        decision++;
        ReadSigns(here.Distance);
        var aim = Aim(view, here.Distance + AimBase + (AimPerSpeed * MathF.Max(speed, 0f)));
        if (aim < 0)
        {
            // Nothing of the track in view: off the pedals and the wheel until it shows again.
            Want(left, false);
            Want(right, false);
            Want(throttle, false);
            Want(brake, false);
            Want(nitro, false);
            return;
        }

        Steer(truck, Path[aim].Position - position, speed);
        var wanted = WantedSpeed(view, here.Distance, speed);

        // The pedals are judged on the speed the truck will have by the time a foot moves: a person feels a
        // strong truck pull and lifts early.
        var coming = speed + (feltAcceleration * ReactionTime);
        Want(throttle, throttle.Wanted ? coming < wanted : coming < wanted - ThrottleBelow);
        Want(brake, brake.Wanted ? coming > wanted + BrakeOffAbove : coming > wanted + BrakeAbove);
        Want(nitro, JumpInView(view, here.Distance) && speed < wanted - NitroBelow && !left.Wanted && !right.Wanted);
    }

    private bool JumpInView(CameraView view, float distance)
    {
        for (var i = progress.Index; i < Path.Count && Path[i].Distance <= distance + JumpRunUp; i++)
        {
            if (Path[i].OverGap && Seen(view, i))
            {
                return true;
            }
        }

        return false;
    }

    // A person who has stopped getting anywhere (against a rail, turned round, nothing of the road in view)
    // goes back to the last respawn point.
    private void WatchHeadway()
    {
        var along = progress.Here.Distance;
        if (along > furthest + Headway || furthest == float.MinValue)
        {
            furthest = along;
            stuckSince = time;
        }
        else if (time - stuckSince > StuckSeconds)
        {
            Runtime.Input.PressKey(GameKey.Respawn);
            stuckSince = time;
            furthest = float.MinValue;
        }
    }

    private void Steer(RaycastTruck truck, Vector3 toAim, float speed)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, truck.Rotation);
        forward.Y = 0f;
        toAim.Y = 0f;
        if (forward.LengthSquared() < 0.01f || toAim.LengthSquared() < 0.01f)
        {
            return;
        }

        forward = Vector3.Normalize(forward);
        var reach = toAim.Length();
        var rightward = new Vector3(-forward.Z, 0f, forward.X);
        var angle = MathF.Atan2(Vector3.Dot(toAim, rightward), Vector3.Dot(toAim, forward));

        // Curvatures to the right: the arc through the point ahead, and the one the truck is on (seen from how fast it turns).
        var asked = 2f * MathF.Sin(angle) / reach;
        var turning = -truck.AngularVelocity.Y / MathF.Max(speed, 3f);
        var error = asked - turning;
        var wantRight = right.Wanted ? error > SteerRelease : error > SteerPress;
        var wantLeft = !wantRight && (left.Wanted ? error < -SteerRelease : error < -SteerPress);

        // One finger on the steering keys: the one goes up before the other goes down.
        Want(wantRight ? left : right, false);
        Want(right, wantRight, left.LastChange);
        Want(left, wantLeft, right.LastChange);
    }

    /// <summary>The farthest point in view up to <paramref name="distance"/> along the path; −1 when none is.</summary>
    private int Aim(CameraView view, float distance)
    {
        var last = progress.IndexAt(distance);
        for (var i = last; i > progress.Index; i--)
        {
            if (Seen(view, i))
            {
                return i;
            }
        }

        return Seen(view, progress.Index) ? progress.Index : -1;
    }

    // The slowest speed, as judged, that the road in view asks for within the distance needed to brake to it.
    private float WantedSpeed(CameraView view, float distance, float speed)
    {
        var wanted = float.MaxValue;
        var bendInView = false;
        var reach = 5f + (speed * speed / (2f * PlannedBraking));
        for (var i = progress.Index; i < Path.Count && Path[i].Distance <= distance + MathF.Max(reach, distance < carefulUntil ? SignReach : 0f); i++)
        {
            if (!Seen(view, i))
            {
                continue;
            }

            var curvature = Curvature(i);
            bendInView |= curvature > SharpCurvature;
            var ahead = Path[i].Distance - distance;
            if (ahead <= reach)
            {
                var judged = Judged(i, curvature);
                wanted = MathF.Min(wanted, MathF.Sqrt((judged * judged) + (2f * PlannedBraking * MathF.Max(ahead - 5f, 0f))));
            }
        }

        if (distance < carefulUntil && !bendInView)
        {
            wanted = MathF.Min(wanted, CarefulSpeed);
        }
        else if (bendInView)
        {
            carefulUntil = float.MinValue;
        }

        return wanted == float.MaxValue ? Judged(progress.Index, Curvature(progress.Index)) : wanted;
    }

    /// <summary>The speed a point looks to want: its bend's, from the curvature, the bank and the trusted pull, misjudged by the piece's factor; at most what the point allows besides its bend.</summary>
    private float Judged(int i, float curvature)
    {
        var point = Path[i];
        var pull = TrustedPull + (JumpMath.Gravity * MathF.Tan(MathF.Abs(point.Bank) * (MathF.PI / 180f)));
        var bend = curvature > 1e-4f ? MathF.Sqrt(pull / curvature) * misjudged[point.Piece] : float.MaxValue;
        return MathF.Min(point.Limit, bend);
    }

    /// <summary>How sharply the road bends at a point, 1/m, read from its heading a little before and after it.</summary>
    private float Curvature(int i)
    {
        var before = Path[Math.Max(i - BendSpan, 0)];
        var after = Path[Math.Min(i + BendSpan, Path.Count - 1)];
        var run = after.Distance - before.Distance;
        if (run <= 0f || before.OverGap || after.OverGap)
        {
            return 0f;
        }

        var turn = MathF.Atan2((before.Forward.Z * after.Forward.X) - (before.Forward.X * after.Forward.Z), (before.Forward.X * after.Forward.X) + (before.Forward.Z * after.Forward.Z));
        return MathF.Abs(turn) / run;
    }

    /// <summary>Whether the road at a path point is in view, worked out once a decision.</summary>
    private bool Seen(CameraView view, int i)
    {
        if (seenAt[i] != decision)
        {
            seenAt[i] = decision;
            seen[i] = view.Sees(Path[i].Position + (Vector3.UnitY * SeenAbove));
        }

        return seen[i];
    }

    // A "SHARP TURN" sign shows while the truck is in its zone: from then on the driver is careful until the bend shows.
    private void ReadSigns(float distance)
    {
        for (var i = 0; i < Warnings.Count; i++)
        {
            var warning = Warnings[i];
            if (warning.Sign == WarningSign.Turn && distance >= warning.Distance && distance <= warning.Distance + warning.Length)
            {
                carefulUntil = MathF.Max(carefulUntil, warning.Distance + warning.Length + SignReach);
            }
        }
    }

    /// <summary>A change of mind about a key: it happens a reaction time later, with noise, and never sooner than the shortest press after the last.</summary>
    private void Want(Key key, bool down, double notBefore = double.MinValue)
    {
        if (key.Wanted == down)
        {
            return;
        }

        var noise = TimingNoise * Gaussian();
        key.Schedule(down, Math.Max(Math.Max(time + ReactionTime + noise, key.LastChange + ShortestPress), notBefore));
    }

    private float Gaussian()
    {
        var u = 1.0 - random.NextDouble();
        var v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    /// <summary>One key under the driver's finger: its changes of state waiting to happen, in order.</summary>
    private sealed class Key
    {
        private const int Capacity = 16;
        private readonly (double At, bool Down)[] pending = new (double, bool)[Capacity];
        private int first;
        private int count;
        private bool down;

        /// <summary>The state the latest decision asked for.</summary>
        public bool Wanted { get; private set; }

        /// <summary>When the latest change asked for happens (or happened).</summary>
        public double LastChange { get; private set; } = double.MinValue;

        public void Reset()
        {
            first = count = 0;
            down = Wanted = false;
            LastChange = double.MinValue;
        }

        public void Schedule(bool state, double at)
        {
            if (count == Capacity)
            {
                return;
            }

            pending[(first + count) % Capacity] = (at, state);
            count++;
            Wanted = state;
            LastChange = at;
        }

        /// <summary>Whether the key is down at <paramref name="now"/>, the changes due by then applied.</summary>
        public bool Down(double now)
        {
            while (count > 0 && pending[first].At <= now)
            {
                down = pending[first].Down;
                first = (first + 1) % Capacity;
                count--;
            }

            return down;
        }
    }
}

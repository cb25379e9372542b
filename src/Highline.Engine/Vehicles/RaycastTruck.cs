using System.Numerics;
using Highline.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Highline.Engine.Vehicles;

/// <summary>
/// The drivable truck: one dynamic chassis box held up by four raycast wheels. Suspension, drive, brakes
/// and tyre grip are impulses applied at the start of every substep of the world, grip solved wheel after
/// wheel over a few passes, each pass reading the velocities the previous impulse left, and clamped to a
/// friction circle. Forces would act a step late, and cancelling all four tyres' slip at once rocks a
/// standing truck back and forth.
/// Frame: +Y up, +Z forward, −X right. Positive steer turns right (a negative yaw rate about +Y).
/// </summary>
public sealed class RaycastTruck : IDisposable
{
    private const int SolverPasses = 4;

    // Pedals reach full travel in a third of a second and let go twice as fast; analogue steering follows
    // TruckTuning.SteerRate and comes back to centre half again as fast as it leaves it.
    private const float PedalRate = 3f;
    private const float PedalReleaseRate = 6f;
    private const float HandbrakeRate = 8f;
    private const float SteerReturnFactor = 1.5f;

    // A steering key turns the wheel in along an easing curve (a share of what is left each moment, at
    // KeyTurnIn times the steer rate: half of full lock in a tenth of a second for the first truck) and lets
    // go in a straight line at KeyRelease times the steer rate, so a tap is a small, sure correction and a
    // hold settles at full lock instead of snapping to it.
    private const float KeyTurnIn = 2.8f;
    private const float KeyRelease = 4f;

    // Keys turn the wheels in no quicker than the first truck's as bought: its steer rate at its lock pull.
    // A quicker wheel, or the same share of a wider lock at speed, makes a tap of a tenth of a second a jerk
    // no finger can dose. A hold still reaches the truck's own full lock, a stick still steers at the truck's
    // own rate, and Handling still adds grip and lock pull.
    private const float MostKeySteerRate = 2.4f;
    private const float KeyLockPull = 9f;

    // Below this speed a pedal the other way engages the other direction instead of braking.
    private const float ReverseSwitchSpeed = 1f;

    // Off the pedals the engine slows the truck this much, m/s², and below HoldSpeed the brakes hold it.
    private const float EngineBraking = 1.2f;
    private const float RollingResistance = 0.15f;
    private const float HoldSpeed = 0.6f;

    // The limiter takes back overspeed at up to this deceleration, m/s²: firm, not a wall.
    private const float LimiterDeceleration = 8f;

    // The mount stops a wheel at full compression like a contact, and pushes back a wheel that was driven
    // into the ground at this share of the depth per step, at most BumpRecoverySpeed.
    private const float BumpRecovery = 0.2f;
    private const float BumpRecoverySpeed = 1f;

    // The air attitude controller: a spring of 6 rad/s² per radian of error, nearly critically damped.
    private const float AirStiffness = 6f;
    private const float AirDamping = 4.5f;

    // Share of its spin a wheel in the air loses per second.
    private const float AirWheelSlowing = 0.3f;

    private readonly PhysicsWorld world;
    private readonly TruckEngine engine;
    private readonly TruckWheel[] wheels;
    private readonly ChassisVelocity chassis;
    private readonly World.WorldStep onPreStep;
    private readonly World.WorldStep onPreSubStep;
    private readonly World.WorldStep onPostStep;

    private TruckTuning tuning;
    private float targetThrottle;
    private float targetSteer;
    private float targetBrake;
    private float targetHandbrake;
    private float brakeLevel;
    private float driveForce;
    private float steerAngle;
    private bool disposed;

    public RaycastTruck(PhysicsWorld world, TruckTuning tuning, Vector3 position, Quaternion rotation)
    {
        this.world = world;
        this.tuning = tuning;
        engine = new TruckEngine(tuning);

        var shape = new TransformedShape(new BoxShape(tuning.ChassisSize.ToJitter()), new JVector(0f, tuning.ChassisLift, 0f));
        Body = world.AddDynamic(shape, tuning.Mass, position, rotation);
        var rigidBody = Body.RigidBody;
        rigidBody.DeactivationTime = TimeSpan.MaxValue;
        rigidBody.EnableCcd = true;

        // Jitter2's default linear damping takes a tenth of the speed every second; drag here is the
        // truck's own, so only a little angular damping is left.
        rigidBody.Damping = (0f, rigidBody.Damping.angular);
        chassis = new ChassisVelocity(rigidBody);

        float x = tuning.WheelHalfTrack, y = tuning.WheelMountHeight, z = tuning.WheelHalfBase;
        wheels =
        [
            new TruckWheel(new Vector3(x, y, z), isFront: true, isLeft: true),
            new TruckWheel(new Vector3(-x, y, z), isFront: true, isLeft: false),
            new TruckWheel(new Vector3(x, y, -z), isFront: false, isLeft: true),
            new TruckWheel(new Vector3(-x, y, -z), isFront: false, isLeft: false),
        ];

        onPreStep = PreStep;
        onPreSubStep = PreSubStep;
        onPostStep = PostStep;
        world.World.PreStep += onPreStep;
        world.World.PreSubStep += onPreSubStep;
        world.World.PostStep += onPostStep;
        UpdateWheelPoses(0f);
    }

    /// <summary>The truck's tuning; setting it retunes the running truck (a variant chosen as a level starts).</summary>
    public TruckTuning Tuning
    {
        get => tuning;
        set
        {
            tuning = value;
            engine.Tuning = value;
        }
    }

    public PhysicsBody Body { get; }

    public Vector3 Position => Body.Position;

    public Quaternion Rotation => Body.Rotation;

    public Vector3 LinearVelocity => Body.LinearVelocity;

    public Vector3 AngularVelocity => Body.AngularVelocity;

    /// <summary>Velocity along the truck's forward axis, m/s; negative while reversing.</summary>
    public float ForwardSpeed => Vector3.Dot(LinearVelocity, Vector3.Transform(Vector3.UnitZ, Rotation));

    public float SpeedKmh => LinearVelocity.Length() * 3.6f;

    public float EngineRpm => engine.Rpm;

    /// <summary>1 and up forward, −1 in reverse.</summary>
    public int Gear => engine.Gear;

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<TruckWheel> Wheels => wheels;

    public bool IsGrounded
    {
        get
        {
            foreach (var wheel in wheels)
            {
                if (wheel.IsGrounded)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Whether the steer input comes from keys (−1, 0 or 1 held) and takes the keys' response; otherwise a stick's.</summary>
    public bool SteerByKeys { get; set; }

    /// <summary>The driver asks for nitro; it burns while the reserve lasts and the throttle is open.</summary>
    public bool NitroEnabled { get; set; }

    /// <summary>0 (empty) to 1 (full): drains while nitro burns, refills slowly while it does not.</summary>
    public float NitroReserve { get; private set; } = 1f;

    public bool IsNitroActive { get; private set; }

    /// <summary>The pedals and the wheel as the truck has them now, moving toward the last input at a limited rate.</summary>
    public float Throttle { get; private set; }

    public float Steer { get; private set; }

    public float Brake { get; private set; }

    public float Handbrake { get; private set; }

    public bool IsFrozen => Body.IsFrozen;

    /// <summary>The chassis itself touches something (a rail, or the road on a hard landing): the wheels alone ride on rays.</summary>
    public bool ChassisTouching => Body.RigidBody.Contacts.Count > 0;

    /// <summary>
    /// Where the chassis touches something now (the first point of its first contact) and the way that
    /// pushes it off, a unit vector out of what it touches; false when it touches nothing. Allocates nothing.
    /// </summary>
    public bool ChassisContact(out Vector3 point, out Vector3 normal)
    {
        var body = Body.RigidBody;
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            for (var slot = 0; slot < 4; slot++)
            {
                // Valid now, or used in the last solve: a hit at speed pushes off and breaks within the step it lands.
                if ((data.UsageMask & (0x11u << slot)) == 0)
                {
                    continue;
                }

                var contact = slot switch
                {
                    0 => data.Contact0,
                    1 => data.Contact1,
                    2 => data.Contact2,
                    _ => data.Contact3,
                };
                var first = arbiter.Body1 == body;
                point = (first ? body.Position + contact.RelativePosition1 : arbiter.Body2.Position + contact.RelativePosition2).ToNumerics();

                // The normal points from the second body towards the first.
                normal = (first ? contact.Normal : -contact.Normal).ToNumerics();
                return true;
            }
        }

        point = default;
        normal = default;
        return false;
    }

    /// <summary>What the driver asks for; the truck moves toward it in its own step.</summary>
    /// <param name="throttle">−1 (full reverse) to 1 (full throttle); against the way the truck rolls, it brakes.</param>
    /// <param name="steer">−1 (full left) to 1 (full right).</param>
    /// <param name="brake">0 to 1.</param>
    /// <param name="handbrake">0 to 1: locks the rear wheels, which then slide.</param>
    public void SetInput(float throttle, float steer, float brake, float handbrake)
    {
        targetThrottle = Math.Clamp(throttle, -1f, 1f);
        targetSteer = Math.Clamp(steer, -1f, 1f);
        targetBrake = Math.Clamp(brake, 0f, 1f);
        targetHandbrake = Math.Clamp(handbrake, 0f, 1f);
    }

    /// <summary>Holds the truck still at a pose (a respawn point) until <see cref="Release"/>; inputs and engine reset.</summary>
    public void Freeze(Vector3 position, Quaternion rotation)
    {
        Body.Teleport(position, rotation);
        Body.Freeze();
        SetInput(0f, 0f, 0f, 0f);
        Throttle = Steer = Brake = Handbrake = 0f;
        steerAngle = 0f;
        driveForce = 0f;
        IsNitroActive = false;
        engine.Reset();
        UpdateWheelPoses(0f);
    }

    /// <summary>Lets a frozen truck drop onto its wheels from rest.</summary>
    public void Release() => Body.Release();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        world.World.PreStep -= onPreStep;
        world.World.PreSubStep -= onPreSubStep;
        world.World.PostStep -= onPostStep;
        world.Remove(Body);
    }

    private void PreStep(TimeStep step)
    {
        var dt = step.StepDt;
        Throttle = Approach(Throttle, targetThrottle, dt);
        Brake = Approach(Brake, targetBrake, dt);
        Handbrake = Smoothing.MoveToward(Handbrake, targetHandbrake, HandbrakeRate * dt);
        foreach (var wheel in wheels)
        {
            wheel.Locked = !wheel.IsFront && Handbrake >= 0.5f;
        }

        Steer = SteerByKeys ? KeySteer(Steer, targetSteer, dt) : StickSteer(Steer, targetSteer, dt);

        var forwardSpeed = ForwardSpeed;
        var pedal = Throttle;
        brakeLevel = Brake;
        if ((Throttle > 0f && forwardSpeed < -ReverseSwitchSpeed) || (Throttle < 0f && forwardSpeed > ReverseSwitchSpeed))
        {
            brakeLevel = MathF.Max(Brake, MathF.Abs(Throttle));
            pedal = 0f;
        }

        if (IsFrozen)
        {
            pedal = 0f;
        }

        driveForce = engine.Update(dt, forwardSpeed, pedal, IsGrounded);

        IsNitroActive = NitroEnabled && NitroReserve > 0f && Throttle > 0f && !IsFrozen;
        NitroReserve = IsNitroActive
            ? MathF.Max(0f, NitroReserve - (dt / Tuning.NitroDuration))
            : MathF.Min(1f, NitroReserve + (dt / Tuning.NitroRefillTime));

        steerAngle = Steer * LockAngle(Tuning, forwardSpeed, BankUnderWheels());
    }

    /// <summary>
    /// Front wheel angle at full steer at a speed, radians: <see cref="TruckTuning.MaxSteerAngle"/>, narrowed with
    /// speed to what <see cref="TruckTuning.SteerLockPull"/> allows, and to more on a banked road, whose tilt
    /// (<paramref name="bank"/>, the sine of its angle across the truck) carries part of the turn.
    /// </summary>
    public static float LockAngle(TruckTuning tuning, float speed, float bank = 0f)
    {
        var standing = tuning.MaxSteerAngle * (MathF.PI / 180f);
        var squared = speed * speed;
        var pull = tuning.SteerLockPull + (PhysicsWorld.Gravity.Length() * MathF.Abs(bank));
        return squared < 1e-3f ? standing : MathF.Min(standing, MathF.Atan(2f * tuning.WheelHalfBase * pull / squared));
    }

    /// <summary>The sine of the road's tilt across the truck under its grounded wheels, as they last found it; 0 in the air.</summary>
    private float BankUnderWheels()
    {
        var normal = Vector3.Zero;
        foreach (var wheel in wheels)
        {
            if (wheel.IsGrounded)
            {
                normal += wheel.ContactNormal;
            }
        }

        if (normal == Vector3.Zero)
        {
            return 0f;
        }

        var right = Vector3.Transform(-Vector3.UnitX, Rotation);
        return Vector3.Dot(Vector3.Normalize(normal), right);
    }

    private float StickSteer(float steer, float target, float dt)
    {
        var rate = Tuning.SteerRate * (MathF.Abs(target) < MathF.Abs(steer) ? SteerReturnFactor : 1f);
        return Smoothing.MoveToward(steer, target, rate * dt);
    }

    private float KeySteer(float steer, float target, float dt)
    {
        var rate = MathF.Min(Tuning.SteerRate, MostKeySteerRate);
        var releasing = MathF.Abs(target) < MathF.Abs(steer) || (steer != 0f && MathF.Sign(target) != MathF.Sign(steer));
        if (releasing)
        {
            // Back towards the centre first; a key the other way then turns in from there.
            var toward = MathF.Sign(target) == MathF.Sign(steer) ? target : 0f;
            return Smoothing.MoveToward(steer, toward, rate * KeyRelease * dt);
        }

        var turnIn = rate * MathF.Min(1f, KeyLockPull / Tuning.SteerLockPull);
        return steer + ((target - steer) * (1f - MathF.Exp(-turnIn * KeyTurnIn * dt)));
    }

    private void PreSubStep(TimeStep step)
    {
        var h = step.SubstepDt;
        var rigidBody = Body.RigidBody;
        var com = rigidBody.Position.ToNumerics();
        var rotation = rigidBody.Orientation.ToNumerics();
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        var grounded = 0;
        foreach (var wheel in wheels)
        {
            if (Sense(wheel, com, rotation, up))
            {
                grounded++;
            }
        }

        if (IsFrozen)
        {
            return;
        }

        chassis.Read();
        foreach (var wheel in wheels)
        {
            Suspend(wheel, com, rotation, up, h);
        }

        AntiRoll(wheels[0], wheels[1], com, rotation, up, h);
        AntiRoll(wheels[2], wheels[3], com, rotation, up, h);
        BumpStops(com, rotation, up, h);

        if (grounded > 0)
        {
            SolveGrip(com, rotation, h);
        }

        ApplyBodyForces(com, rotation, up, grounded, h);
        chassis.Commit();
    }

    private void PostStep(TimeStep step) => UpdateWheelPoses(step.StepDt);

    /// <summary>Casts the wheel's ray; fills in where and on what it stands. True when grounded.</summary>
    private bool Sense(TruckWheel wheel, Vector3 com, Quaternion rotation, Vector3 up)
    {
        var mount = com + Vector3.Transform(wheel.Mount, rotation);
        var travel = Tuning.SuspensionLength;
        if (!world.RayCast(mount, -up, travel + Tuning.WheelRadius, Body, out var hit))
        {
            wheel.IsGrounded = false;
            wheel.Compression = 0f;
            wheel.Ground = null;
            wheel.SuspensionImpulse = 0f;
            return false;
        }

        // A ray that starts inside the track says only that the wheel is buried: full compression.
        var length = hit.StartedInside ? 0f : Math.Clamp(hit.Distance - Tuning.WheelRadius, 0f, travel);
        wheel.IsGrounded = true;
        wheel.Compression = (travel - length) / travel;
        wheel.ContactPoint = hit.StartedInside ? mount : hit.Point;
        wheel.ContactNormal = hit.StartedInside ? up : hit.Normal;
        var ground = hit.Body;
        wheel.Ground = ground;
        wheel.GroundVelocity = ground.MotionType == MotionType.Static
            ? Vector3.Zero
            : ground.LinearVelocity + Vector3.Cross(ground.AngularVelocity, wheel.ContactPoint - ground.Position);
        return true;
    }

    private void Suspend(TruckWheel wheel, Vector3 com, Quaternion rotation, Vector3 up, float h)
    {
        if (!wheel.IsGrounded)
        {
            return;
        }

        var mount = com + Vector3.Transform(wheel.Mount, rotation);
        var closing = -Vector3.Dot(PointVelocity(mount - com) - wheel.GroundVelocity, up);
        var damping = closing > 0f ? Tuning.CompressionDamping : Tuning.ReboundDamping;
        var force = (Tuning.SpringStiffness * wheel.Compression * Tuning.SuspensionLength) + (damping * closing);
        wheel.SuspensionImpulse = MathF.Max(0f, force) * h;
        Push(up * wheel.SuspensionImpulse, mount);
    }

    private void AntiRoll(TruckWheel left, TruckWheel right, Vector3 com, Quaternion rotation, Vector3 up, float h)
    {
        if (!left.IsGrounded || !right.IsGrounded)
        {
            return;
        }

        var impulse = Tuning.AntiRollStiffness * (left.Compression - right.Compression) * Tuning.SuspensionLength * h;
        Push(up * impulse, com + Vector3.Transform(left.Mount, rotation));
        Push(up * -impulse, com + Vector3.Transform(right.Mount, rotation));
        left.SuspensionImpulse = MathF.Max(0f, left.SuspensionImpulse + impulse);
        right.SuspensionImpulse = MathF.Max(0f, right.SuspensionImpulse - impulse);
    }

    /// <summary>
    /// At full compression a mount takes the rest of the closing speed, as a contact would. Solved over a few
    /// passes with accumulated impulses, so that four wheels landing together share the load evenly instead
    /// of the first one taking it all and twisting the truck.
    /// </summary>
    private void BumpStops(Vector3 com, Quaternion rotation, Vector3 up, float h)
    {
        foreach (var wheel in wheels)
        {
            wheel.BumpImpulse = 0f;
        }

        for (var pass = 0; pass < SolverPasses; pass++)
        {
            foreach (var wheel in wheels)
            {
                if (!wheel.IsGrounded || wheel.Compression < 1f)
                {
                    continue;
                }

                var mount = com + Vector3.Transform(wheel.Mount, rotation);
                var r = mount - com;
                var depth = Tuning.WheelRadius - Vector3.Dot(mount - wheel.ContactPoint, up);
                var recovery = MathF.Min(MathF.Max(0f, depth) * BumpRecovery / h, BumpRecoverySpeed);
                var closing = -Vector3.Dot(PointVelocity(r) - wheel.GroundVelocity, up) + recovery;
                var total = MathF.Max(0f, wheel.BumpImpulse + (closing / InverseMassAt(r, up)));
                Push(up * (total - wheel.BumpImpulse), mount);
                wheel.BumpImpulse = total;
            }
        }

        foreach (var wheel in wheels)
        {
            wheel.SuspensionImpulse += wheel.BumpImpulse;
        }
    }

    private void SolveGrip(Vector3 com, Quaternion rotation, float h)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var perWheelDrive = driveForce / CountDriven() * h;
        var offPedals = Throttle == 0f;
        var holding = offPedals && brakeLevel == 0f && MathF.Abs(Vector3.Dot(chassis.Linear - GroundVelocity(), forward)) < HoldSpeed;
        var cornerMass = Tuning.Mass / wheels.Length;
        var idleDrag = cornerMass * (RollingResistance + (offPedals ? EngineBraking : 0f)) * h;
        var brakeImpulse = brakeLevel * Tuning.BrakeTorque / Tuning.WheelRadius * h;

        foreach (var wheel in wheels)
        {
            wheel.LongitudinalImpulse = 0f;
            wheel.LateralImpulse = 0f;
            if (!wheel.IsGrounded)
            {
                continue;
            }

            var n = wheel.ContactNormal;
            var angle = wheel.IsFront ? steerAngle : 0f;
            var heading = Vector3.Transform(new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)), rotation);
            wheel.Forward = Vector3.Normalize(heading - (n * Vector3.Dot(heading, n)));
            wheel.Side = Vector3.Cross(n, wheel.Forward);

            var handbraked = !wheel.IsFront && Handbrake > 0f;
            wheel.Grip = Tuning.TyreGrip * (handbraked ? float.Lerp(1f, Tuning.HandbrakeGrip, Handbrake) : 1f);
            wheel.DriveImpulse = wheel.Locked ? 0f : perWheelDrive;
            wheel.BrakeImpulseLimit = holding || wheel.Locked ? float.PositiveInfinity : brakeImpulse + idleDrag;
        }

        // Gravity is added after this callback; counting it in here is what keeps a parked truck from
        // creeping down a slope a substep's worth of gravity at a time.
        var gravityStep = PhysicsWorld.Gravity * h;
        for (var pass = 0; pass < SolverPasses; pass++)
        {
            foreach (var wheel in wheels)
            {
                if (!wheel.IsGrounded)
                {
                    continue;
                }

                var r = wheel.ContactPoint - com;
                var slip = PointVelocity(r) - wheel.GroundVelocity + gravityStep;
                var longitudinal = wheel.LongitudinalImpulse - (Vector3.Dot(slip, wheel.Forward) / InverseMassAt(r, wheel.Forward));
                longitudinal = Math.Clamp(longitudinal, wheel.DriveImpulse - wheel.BrakeImpulseLimit, wheel.DriveImpulse + wheel.BrakeImpulseLimit);
                var lateral = wheel.LateralImpulse - (Vector3.Dot(slip, wheel.Side) / InverseMassAt(r, wheel.Side));

                var limit = wheel.Grip * wheel.SuspensionImpulse;
                var magnitude = MathF.Sqrt((longitudinal * longitudinal) + (lateral * lateral));
                if (magnitude > limit)
                {
                    var scale = limit / magnitude;
                    longitudinal *= scale;
                    lateral *= scale;
                }

                var change = (wheel.Forward * (longitudinal - wheel.LongitudinalImpulse)) + (wheel.Side * (lateral - wheel.LateralImpulse));
                wheel.LongitudinalImpulse = longitudinal;
                wheel.LateralImpulse = lateral;
                Push(change, wheel.ContactPoint);
            }
        }

        foreach (var wheel in wheels)
        {
            if (!wheel.IsGrounded)
            {
                wheel.SlipSpeed = 0f;
                continue;
            }

            var slip = PointVelocity(wheel.ContactPoint - com) - wheel.GroundVelocity;
            var lateral = Vector3.Dot(slip, wheel.Side);
            var longitudinal = wheel.Locked ? Vector3.Dot(slip, wheel.Forward) : 0f;
            wheel.SlipSpeed = MathF.Sqrt((lateral * lateral) + (longitudinal * longitudinal));
        }
    }

    private void ApplyBodyForces(Vector3 com, Quaternion rotation, Vector3 up, int grounded, float h)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var velocity = chassis.Linear;
        var forwardSpeed = Vector3.Dot(velocity, forward);

        var impulse = -Tuning.DragCoefficient * velocity.Length() * velocity * h;
        if (IsNitroActive)
        {
            impulse += forward * (Tuning.NitroThrust * h);
        }

        if (grounded > 0)
        {
            impulse -= up * (Tuning.Downforce * forwardSpeed * forwardSpeed * h);
            var limit = (forwardSpeed >= 0f ? Tuning.MaxSpeed : Tuning.MaxReverseSpeed) / 3.6f;
            var overspeed = MathF.Abs(forwardSpeed) - limit;
            if (overspeed > 0f)
            {
                impulse -= forward * (MathF.Sign(forwardSpeed) * Tuning.Mass * MathF.Min(overspeed, LimiterDeceleration * h));
            }
        }

        Push(impulse, com);

        if (grounded == 0)
        {
            // Right is −X. Nose-up pitch turns about the right axis, a roll to the right about forward.
            var right = Vector3.Transform(-Vector3.UnitX, rotation);
            var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
            var roll = MathF.Asin(Math.Clamp(-right.Y, -1f, 1f));
            var tilt = Tuning.AirTilt * (MathF.PI / 180f);
            AirControl(right, (-Throttle * tilt) - pitch, h);
            AirControl(forward, (Steer * tilt) - roll, h);
        }
    }

    /// <summary>
    /// Turns the airborne truck toward an attitude a little off level, the way the stick leans it, with
    /// the little authority a real truck has (spinning wheels, shifting weight). Let go and it levels out.
    /// </summary>
    private void AirControl(Vector3 axis, float angleError, float h)
    {
        var spin = chassis.Angular;
        var wanted = (AirStiffness * angleError) - (AirDamping * Vector3.Dot(spin, axis));
        var acceleration = Math.Clamp(wanted, -Tuning.AirControl, Tuning.AirControl);
        chassis.Angular = spin + (axis * (acceleration * h));
    }

    private void UpdateWheelPoses(float dt)
    {
        var rotation = Rotation;
        var com = Position;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        chassis.Read();
        foreach (var wheel in wheels)
        {
            var mount = com + Vector3.Transform(wheel.Mount, rotation);
            wheel.SteerAngle = wheel.IsFront ? steerAngle : 0f;
            wheel.Position = mount - (up * ((1f - wheel.Compression) * Tuning.SuspensionLength));

            if (wheel.Locked)
            {
                wheel.SpinRate = 0f;
            }
            else if (wheel.IsGrounded)
            {
                var rolling = Vector3.Dot(PointVelocity(wheel.Position - com) - wheel.GroundVelocity, wheel.Forward);
                wheel.SpinRate = rolling / Tuning.WheelRadius;
            }
            else
            {
                // A wheel in the air keeps turning and slows a little, as a free wheel does.
                wheel.SpinRate *= 1f - MathF.Min(1f, AirWheelSlowing * dt);
            }

            wheel.SpinAngle = (wheel.SpinAngle + (wheel.SpinRate * dt)) % (2f * MathF.PI);

            // Spin about the axle first, then steer about the truck's up, then the truck's own rotation.
            wheel.Rotation = rotation
                * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -wheel.SteerAngle)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle);
        }
    }

    private int CountDriven()
    {
        var driven = 0;
        foreach (var wheel in wheels)
        {
            if (wheel.IsGrounded && !wheel.Locked)
            {
                driven++;
            }
        }

        return Math.Max(driven, 1);
    }

    /// <summary>The mean velocity of what the grounded wheels stand on: a moving platform carries a parked truck.</summary>
    private Vector3 GroundVelocity()
    {
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var wheel in wheels)
        {
            if (wheel.IsGrounded)
            {
                sum += wheel.GroundVelocity;
                count++;
            }
        }

        return count == 0 ? Vector3.Zero : sum / count;
    }

    private Vector3 PointVelocity(Vector3 r) => chassis.Linear + Vector3.Cross(chassis.Angular, r);

    /// <summary>How much the velocity of the point at <paramref name="r"/> from the centre of mass changes along
    /// <paramref name="direction"/> per unit impulse there: the inverse of the effective mass.</summary>
    private float InverseMassAt(Vector3 r, Vector3 direction)
    {
        var rigidBody = Body.RigidBody;
        var arm = Vector3.Cross(r, direction);
        var turned = JVector.Transform(arm.ToJitter(), rigidBody.Data.InverseInertiaWorld).ToNumerics();
        return (1f / rigidBody.Mass) + Vector3.Dot(arm, turned);
    }

    private void Push(Vector3 impulse, Vector3 at) => chassis.ApplyImpulse(impulse, at);

    private static float Approach(float value, float target, float dt)
    {
        var releasing = MathF.Abs(target) < MathF.Abs(value) || MathF.Sign(target) != MathF.Sign(value);
        return Smoothing.MoveToward(value, target, (releasing ? PedalReleaseRate : PedalRate) * dt);
    }
}

using Highline.Engine.Core;

namespace Highline.Engine.Physics;

/// <summary>
/// Owns a scene's physics world and steps it once per physics step of the runtime: kinematic bodies are
/// sent towards their objects' poses, the world steps, and then the bodies that physics moves hand their
/// poses back to their objects.
/// </summary>
public sealed class PhysicsWorldHost : Component
{
    private readonly List<KinematicBody> kinematics = new();
    private readonly Action<float> step;

    public PhysicsWorldHost()
    {
        step = Step;
    }

    public PhysicsWorld World { get; } = new();

    /// <summary>Raised after each world step, on the game thread.</summary>
    public event Action? Stepped;

    internal void Add(KinematicBody body) => kinematics.Add(body);

    internal void Remove(KinematicBody body) => kinematics.Remove(body);

    protected internal override void OnEnable() => Runtime.PhysicsStep += step;

    protected internal override void OnDisable() => Runtime.PhysicsStep -= step;

    protected internal override void OnDestroy() => World.Dispose();

    private void Step(float dt)
    {
        for (var i = 0; i < kinematics.Count; i++)
        {
            kinematics[i].PushPose();
        }

        World.Step(dt);
        Stepped?.Invoke();
    }
}

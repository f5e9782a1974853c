namespace Platform;

/// <summary>The physics world of one engine. Stepped once per fixed step by the frame loop.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    internal void Step(float dt)
    {
    }
}

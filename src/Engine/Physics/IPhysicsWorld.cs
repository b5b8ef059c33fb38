namespace Engine;

/// <summary>The physics simulation the frame loop steps at a fixed rate; it reports contacts to objects itself.</summary>
public interface IPhysicsWorld
{
    void Step(float dt);
}

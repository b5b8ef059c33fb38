namespace Engine;

/// <summary>The physics simulation the frame loop steps at a fixed rate; it reports contacts to objects itself.</summary>
public interface IPhysicsWorld
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1716", Justification = "C# only; Step is a keyword of another language")]
    void Step(float dt);
}

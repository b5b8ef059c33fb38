/*
 * Checks how Singleton's Instance settles on one component of a type for a runtime: it takes one
 * found in the scene, makes a kept object when there is none, and returns null once the instance
 * was destroyed. That state outlives a test, so cases that could disturb one another have
 * component types of their own. The log lines are compared word for word.
 */
using Engine;
using Game.bubble;

namespace Game.Tests.bubble;

// One component type per case: the single-instance state is class-level per type.
public sealed class MadeOnDemand : Singleton<MadeOnDemand>;
public sealed class AlreadyInScene : Singleton<AlreadyInScene>;
public sealed class Duplicated : Singleton<Duplicated>;
/// <summary>
/// Its one test leaves this type in the destroyed state, so no other case should use it.
/// </summary>
public sealed class DestroyedOnQuit : Singleton<DestroyedOnQuit>;

public class SingletonTests
{
    /// <summary>
    /// Echoing is off, yet lines are still gathered in Log.Lines, where the tests read them.
    /// </summary>
    static Runtime NewRuntime() => new(new RuntimeOptions { EchoLog = false });

    [Fact]
    public void A_missing_instance_is_made_on_a_kept_object()
    {
        var rt = NewRuntime();
        var made = MadeOnDemand.Instance(rt)!;
        Assert.Equal("(singleton) MadeOnDemand", made.Object.Name);
        Assert.True(made.Object.KeptAcrossScenes);
        Assert.Contains("[Singleton] An instance of MadeOnDemand is needed in the scene, so '(singleton) MadeOnDemand' was created to survive scene changes.", rt.Log.Lines);
        Assert.Same(made, MadeOnDemand.Instance(rt));
        // A single object after two lookups shows that the second one created nothing.
        Assert.Single(rt.Objects.All);
    }

    [Fact]
    public void An_instance_in_the_scene_is_used()
    {
        var rt = NewRuntime();
        var existing = rt.Objects.Create("holder").AddComponent<AlreadyInScene>();
        Assert.Same(existing, AlreadyInScene.Instance(rt));
        Assert.Contains("[Singleton] Using instance already created: holder", rt.Log.Lines);
    }

    [Fact]
    public void A_second_runtime_gets_its_own_instance()
    {
        var first = NewRuntime();
        var second = NewRuntime();
        var a = MadeOnDemand.Instance(first)!;
        // The first runtime's instance is already remembered for this type here, and the lookup
        // must not hand it to the second.
        var b = MadeOnDemand.Instance(second)!;
        Assert.NotSame(a, b);
        Assert.Same(second, b.Runtime);
    }

    [Fact]
    public void More_than_one_is_reported_and_the_first_returned()
    {
        var rt = NewRuntime();
        var first = rt.Objects.Create("one").AddComponent<Duplicated>();
        rt.Objects.Create("two").AddComponent<Duplicated>();
        Assert.Same(first, Duplicated.Instance(rt));
        Assert.Contains("error: [Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.", rt.Log.Lines);
    }

    [Fact]
    public void After_the_instance_is_destroyed_nothing_is_made_again()
    {
        var rt = NewRuntime();
        var made = DestroyedOnQuit.Instance(rt)!;
        rt.Objects.Destroy(made.Object);
        // A frame is run so that the destruction is complete before the next lookup.
        rt.Frame(1 / 60f, default);
        Assert.Null(DestroyedOnQuit.Instance(rt));
        Assert.Contains("warning: [Singleton] Instance 'DestroyedOnQuit' already destroyed on application quit. Won't create again - returning null.", rt.Log.Lines);
    }
}

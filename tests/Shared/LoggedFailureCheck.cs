using System.Reflection;
using Engine;
using Xunit.Sdk;

[assembly: TestSupport.FailOnLoggedFailure]

namespace TestSupport;

/// <summary>
/// Fails a test whose runtimes logged a failure (an exception the game went on after) that the test did not take.
/// A test that expects one says so by taking it: <c>Assert.Single(rt.Log.TakeFailures())</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnLoggedFailureAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => Runtime.KeepRuntimesOfThisFlow();

    public override void After(MethodInfo methodUnderTest)
    {
        var failures = Runtime.MadeOnThisFlow.SelectMany(rt => rt.Log.TakeFailures()).ToList();
        if (failures.Count > 0)
            throw new XunitException("the test logged failures it did not expect:\n" + string.Join("\n", failures));
    }
}

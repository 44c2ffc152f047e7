/*
 * Covers Resources.Load when a registered factory asks for its own path or throws: the caller gets
 * null, and the path stays usable.
 */
using Kestrove.Engine.Tests.Storage;

namespace Kestrove.Engine.Tests.Core;

public sealed class ResourcesTests : EngineTest
{
    [Fact]
    public void A_factory_that_asks_for_its_own_path_gets_nothing_instead_of_recursing_and_is_still_built()
    {
        using var log = new LogCapture();
        EngineObject? inner = null;
        int builds = 0;
        Resources.Register("Data/Loop", () =>
        {
            builds++;
            // Runs while the outer Load is still inside this factory. It must log an error and
            // return null, because calling the factory again would recurse without end.
            inner = Resources.Load("Data/Loop");
            return new Material("Loop", Color.White);
        });

        var made = Resources.Load("Data/Loop");

        Assert.NotNull(made);
        Assert.Null(inner);
        Assert.Equal(1, builds);
        Assert.Single(log.ErrorsMentioning("'Data/Loop' was asked for while it is being built"));
        // Built once, answered from then on; a failed build does not leave the path stuck.
        Assert.Same(made, Resources.Load("Data/Loop"));
        Resources.Register("Data/Broken", () => throw new InvalidOperationException("no"));
        Assert.Null(Resources.Load("Data/Broken"));
        // Registering the path again replaces the factory; the Load after it succeeds only if the
        // failed build is no longer marked as running.
        Resources.Register("Data/Broken", () => new Material("Fixed", Color.White));
        Assert.NotNull(Resources.Load("Data/Broken"));
    }
}

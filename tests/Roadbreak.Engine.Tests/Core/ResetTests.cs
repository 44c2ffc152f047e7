/*
 * Checks two promises of GameLoop.Reset: random draws start again from the default seed, and
 * Resetting is raised only once the objects are destroyed.
 */
namespace Kestrove.Engine.Tests.Core;

public sealed class ResetTests : EngineTest
{
    static float[] Draws(int n)
    {
        var values = new float[n];
        for (int i = 0; i < n; i++) values[i] = Random.Value;
        return values;
    }

    [Fact]
    public void The_reset_puts_the_random_source_back_at_its_default_seed()
    {
        // Another seed and four draws move the source away from its default, so the reset has
        // something to undo.
        Random.Seed(99);
        var other = Draws(4);
        GameLoop.Reset();
        var first = Draws(4);
        Random.Seed(Random.DefaultSeed);

        Assert.Equal(first, Draws(4));
        Assert.NotEqual(other, first);
    }

    [Fact]
    public void Whoever_listens_for_the_reset_hears_it_after_every_object_is_gone()
    {
        var obj = new SceneObject("left over");
        bool goneWhenHeard = false;
        // The state is taken inside the handler, since after Reset returns the object would be
        // gone in either order.
        void OnReset() => goneWhenHeard = obj.IsDestroyed;
        GameLoop.Resetting += OnReset;
        try
        {
            GameLoop.Reset();
        }
        finally
        {
            GameLoop.Resetting -= OnReset;
        }

        Assert.True(goneWhenHeard);
    }
}

using System.Numerics;
using Kestrove.Engine.Tests.Core;

namespace Kestrove.Engine.Tests.Tweening;

public sealed class TweenAllocationTests : EngineTest
{
    static Transform? chained;
    static int chainRuns;
    static int updates;
    static readonly Action Rechain = StartChain;
    static readonly Action CountUpdate = () => updates++;

    // A tween that starts its successor when it completes, the way the game strings journeys together.
    static void StartChain()
    {
        chainRuns++;
        chained!.MoveLocalXTo(chainRuns % 2, 0.05f).SetEase(Ease.OutBounce).SetDelay(0.01f).OnComplete(Rechain);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var material = new Material("belt", Color.White);
        var image = new SceneObject("bar").AddComponent<Image>();
        float counter = 0f;
        Tweens.To(() => counter, v => counter = v, 1000f, 1f).SetLoops(-1, LoopKind.Incremental);
        material.OffsetTo(new Vector2(0f, -1f), 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental).SetPhysicsStep();
        material.ColorTo(Color.Red, 0.7f).SetLoops(-1, LoopKind.Yoyo).SetUnscaled();
        image.FillTo(0f, 0.4f).SetLoops(-1, LoopKind.Yoyo).OnUpdate(CountUpdate);
        for (int i = 0; i < 40; i++)
        {
            var t = new SceneObject("t" + i).Transform;
            t.MoveTo(new Vector3(i, 1f, 2f), 0.5f).SetLoops(-1, LoopKind.Yoyo).SetEase(Ease.OutBack);
            t.RotateLocalTo(new Vector3(10f, 0f, 0f), 0.02f).SetLoops(-1, LoopKind.Incremental).SetEase(Ease.Linear);
            t.PunchScale(new Vector3(0.2f), 0.7f, 1, 1f).SetLoops(-1);
            t.PunchRotation(new Vector3(0f, 359f, 0f), 0.3f, 10, 0.5f).SetLoops(-1);
            t.JumpLocalTo(new Vector3(0f, 0f, 2f), 1f, 2, 0.65f).SetLoops(-1, LoopKind.Incremental).SetEase(Ease.InBack);
        }
        chained = new SceneObject("chain").Transform;
        chainRuns = 0;
        StartChain();
        int running = Tweens.ActiveCount;

        for (int i = 0; i < 100; i++) Frame();
        // The runtime may allocate once on this thread while it recompiles hot methods in the background; an
        // allocation made by the frames themselves shows up in every window.
        var windows = new List<long>();
        for (int w = 0; w < 4; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) Frame();
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(windows.Min() == 0, "bytes allocated per window: " + string.Join(", ", windows));
        Assert.Equal(running, Tweens.ActiveCount);
        Assert.True(chainRuns > 50, $"the chain ran {chainRuns} times");
        Assert.True(updates > 300);
    }

    public override void Dispose()
    {
        chained = null;
        base.Dispose();
    }

    // The tween passes of one frame, without the rest of the engine's frame.
    static void Frame()
    {
        Tweens.TickPhysics(Time.FixedDeltaTime);
        Tweens.Tick(1f / 60f, 1f / 60f);
    }
}

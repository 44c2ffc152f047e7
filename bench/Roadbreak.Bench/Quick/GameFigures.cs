/*
 * Measures event dispatch, a pool's spawn and recycle, and the bytes one fired shot allocates.
 * Dispatch and Pool run with Content off and time a small local function once the JIT has settled.
 * Volley needs the loaded game scene, since its projectile template comes from GameData. Fire
 * follows a shot to its removal and hands back the number of frames, which Volley runs again
 * without firing to subtract their cost.
 */
using Kestrove;
using Kestrove.Observer;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Roadbreak.Bench.Quick;

/// <summary>The game's in-house libraries: event dispatch, the pool, and one shot from firing to removal.</summary>
internal static class GameFigures
{
    struct Ping : IEventParam
    {
        public int Value;
    }

    sealed class Listener
    {
        public int Heard;
        public void On(Ping p) => Heard += p.Value;
    }

    public static IEnumerable<string> Dispatch()
    {
        foreach (int n in new[] { 1, 8 })
        {
            new GameRun { Content = false }.Begin();
            var bus = EventDispatcher.Instance!;
            var listeners = new Listener[n];
            for (int i = 0; i < n; i++)
            {
                listeners[i] = new Listener();
                // The delegate is created here, before measuring, so alloc_bytes covers the
                // dispatch and not the subscription.
                bus.AddListener<Ping>(listeners[i].On);
            }
            var ping = new Ping { Value = 1 };
            void Send() => bus.Dispatch(ping);
            Measure.Settle(() => { for (int i = 0; i < 1000; i++) Send(); });
            // Microseconds per call times 1000 gives nanoseconds.
            double ns = Measure.MedianMicroseconds(Send, 100000) * 1000;
            double bytes = Measure.BytesPerCall(Send, 10000);
            yield return $"dispatch listeners={n} ns_per_dispatch={Measure.F(ns)} alloc_bytes={Measure.F(bytes)}";
        }
    }

    public static string Pool()
    {
        new GameRun { Content = false }.Begin();
        var template = SceneObject.CreateTemplate("pooled");
        template.AddComponent<Poolable>();
        template.AddComponent<BoxCollider>();
        new SceneObject("child", template.Transform).AddComponent<MeshRenderer>();
        var parent = new SceneObject("parent").Transform;
        template.RegisterPool(4);
        // Gives the object back before the next spawn, so the cycle holds at most one at a time.
        void Cycle()
        {
            var made = template.Spawn(parent, true);
            made.Recycle();
        }
        Measure.Settle(() => { for (int i = 0; i < 100; i++) Cycle(); });
        double ns = Measure.MedianMicroseconds(Cycle, 20000) * 1000;
        double bytes = Measure.BytesPerCall(Cycle, 10000);
        return $"pool spawn_recycle_ns={Measure.F(ns)} alloc_bytes={Measure.F(bytes)}";
    }

    /// <summary>Bytes from the firing call to the shot's removal, less what the same frames cost without it.</summary>
    public static string Volley()
    {
        new GameRun { NetCheck = false }.Begin();
        Log.ToConsole = false;
        SceneManager.LoadSceneNow(SceneIndex.Game);
        GameLoop.RunFrames(10);
        var template = GameData.Instance?.GetProjectile(ProjectileType.Level_0);
        // Here -1 means that there was no template to fire.
        if (template is null) return "volley alloc_bytes=-1";
        var muzzle = new SceneObject("muzzle").Transform;
        muzzle.Position = new System.Numerics.Vector3(0, 1, -50);

        Measure.Settle(() => Fire(template, muzzle, out _));
        long best = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long shot = Fire(template, muzzle, out int frames);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // As many frames as the shot took: if firing costs 30000 bytes over 60 frames and 60
            // idle frames cost 5000, the shot is charged 25000.
            GameLoop.RunFrames(frames);
            long idle = GC.GetAllocatedBytesForCurrentThread() - before;
            // Keeping the lowest of five stops a round with extra allocations during its shot from
            // deciding the figure.
            best = Math.Min(best, shot - idle);
        }
        return $"volley alloc_bytes={best}";
    }

    static long Fire(Projectile template, Transform muzzle, out int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var shot = template.Spawn(muzzle, true);
        if (shot is null)
        {
            // With no shot, the caller runs zero idle frames and the difference stays near zero.
            frames = 0;
            return 0;
        }
        // Set while the shot is still a child of the muzzle, so local zero is the muzzle's own
        // position; detaching first would make it the world origin.
        shot.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        shot.Transform.SetParent(null);
        shot.SetDamage(1f, false);
        shot.Shoot(20f);
        // The cap ends the wait after 1000 frames if the shot is never removed.
        for (frames = 0; EngineObject.Exists(shot) && frames < 1000; frames++) GameLoop.Frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

/*
 * Plays two upgrades in a row in the real game scene and checks that one and the same effect
 * object replays in full each time. The loop ends each pass with the effect switched off, so the
 * next pass proves a fresh activation and not a leftover one.
 */
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Content;

/// <summary>The machine's level-up effect shows at every upgrade of the run, not only the first.</summary>
[Collection("GlobalState")]
public sealed class LevelUpEffectTests : GameSceneScope
{
    [Fact]
    public void Each_upgrade_bursts_and_raises_its_caption_anew()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("StartButton");
        var machine = Named("Player").GetComponentInChildren<MachineCtrl>()!;
        var vfx = machine.levelUpVfx!;
        var burst = vfx.GetComponent<ParticleBurst>()!;
        // The search includes inactive objects, so the caption is found even while the effect is
        // switched off.
        var caption = vfx.GetComponentInChildren<WorldText>(includeInactive: true)!;

        foreach (var (model, projectile) in new[] { (MachineType.Level_1, ProjectileType.Level_1), (MachineType.Level_2, ProjectileType.Level_2) })
        {
            machine.Upgrade(projectile, model);
            Frames(1);
            Assert.True(burst.ParticleCount > 0, $"no burst at the upgrade to {model}");
            Assert.Equal("UPGRADE!", caption.Text);
            float startY = caption.Transform.LocalPosition.Y;
            GameLoop.RunSeconds(0.5f);
            Assert.True(caption.Transform.LocalPosition.Y > startY, "the caption did not rise");
            Assert.True(vfx.ActiveSelf);
            // Together with the half second above, this allows the effect about 1.3 seconds to
            // finish.
            GameLoop.RunSeconds(0.8f);
            Assert.False(vfx.ActiveSelf);
        }
    }
}

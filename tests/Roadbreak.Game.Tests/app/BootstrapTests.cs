/*
 * Checks that Bootstrap with its preload switches off still makes one Excutor but none of the four
 * facades, and that GDPR then adds its test-ad key to the remote defaults without creating the
 * Facebook component. PlaceFacades is off, so the empty searches speak for Bootstrap alone.
 */
using Kestrove.Api;
using Kestrove.Api.Facebooks;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

public sealed class BootstrapTests : StartupScope
{
    protected override bool PlaceFacades => false;

    [Fact]
    public void With_every_switch_off_the_bootstrap_makes_no_facade_but_the_gate_still_makes_remote_configuration()
    {
        var holder = new SceneObject("Bootstrap");
        holder.SetActive(false);
        var boot = holder.AddComponent<Bootstrap>();
        boot.preloadAds = boot.preloadAnalytics = boot.preloadCloudMessaging = boot.preloadRemoteConfig = false;
        holder.SetActive(true);

        Assert.Empty(Component.FindObjectsOfType<RemoteConfig>());
        Assert.Empty(Component.FindObjectsOfType<Tracking>());
        Assert.Empty(Component.FindObjectsOfType<CloudMessaging>());
        Assert.Empty(Component.FindObjectsOfType<AdsManager>());
        Assert.Single(Component.FindObjectsOfType<Excutor>());

        // The gate asks for remote configuration itself; a placed one is what it finds.
        Place<RemoteConfig>();
        // No frame runs before the check, so the default must be registered while the component is
        // being added.
        new SceneObject("GDPR").AddComponent<GDPR>();
        Assert.True(RemoteConfig.Instance!.Defaults.ContainsKey(GDPR.UseTestAdKey));
        Assert.Empty(Component.FindObjectsOfType<KSFacebookCore>());
    }
}

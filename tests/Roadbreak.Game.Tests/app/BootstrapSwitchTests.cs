/*
 * Checks which facades Bootstrap creates for its preload switches, and that remote configuration
 * comes up before messaging. PlaceFacades is off, so a facade found in the scene was made by
 * Bootstrap and not by the test scope. Switches are set while the holder is inactive, since
 * activation is when Bootstrap acts on them, and Made then turns what exists into a text to
 * compare.
 */
using Kestrove.Api;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

public sealed class BootstrapSwitchTests : StartupScope
{
    protected override bool PlaceFacades => false;

    /// <summary>
    /// The names come out in this fixed order, whatever the order of creation, so expected texts
    /// must follow it: "ads,remote" could not match.
    /// </summary>
    static string Made() => string.Join(",", new[]
    {
        Component.FindObjectsOfType<RemoteConfig>().Length > 0 ? "remote" : null,
        Component.FindObjectsOfType<CloudMessaging>().Length > 0 ? "messaging" : null,
        Component.FindObjectsOfType<Tracking>().Length > 0 ? "analytics" : null,
        Component.FindObjectsOfType<AdsManager>().Length > 0 ? "ads" : null,
    }.Where(n => n is not null));

    [Theory]
    [InlineData("remote")]
    [InlineData("messaging")]
    [InlineData("analytics")]
    [InlineData("ads")]
    [InlineData("remote,messaging,analytics,ads")]
    public void Each_switch_makes_its_own_facade_and_no_other(string on)
    {
        var holder = new SceneObject("Bootstrap");
        holder.SetActive(false);
        var boot = holder.AddComponent<Bootstrap>();
        var wanted = on.Split(',');
        boot.preloadRemoteConfig = wanted.Contains("remote");
        boot.preloadCloudMessaging = wanted.Contains("messaging");
        boot.preloadAnalytics = wanted.Contains("analytics");
        boot.preloadAds = wanted.Contains("ads");

        holder.SetActive(true);

        Assert.Equal(on, Made());
        Assert.Single(Component.FindObjectsOfType<Excutor>());
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(Application.NeverSleep, Application.SleepTimeout);
    }

    [Fact]
    public void A_fresh_bootstrap_has_every_switch_on_and_brings_remote_configuration_up_before_messaging()
    {
        new SceneObject("Bootstrap").AddComponent<Bootstrap>();

        Assert.Equal("remote,messaging,analytics,ads", Made());

        // IndexOf gives -1 for a missing line. Without the check for remote >= 0, a missing remote
        // line would count as coming before messaging.
        int remote = InfoLines.ToList().IndexOf("[FIREBASE-Remote] Flag FIREBASE & REMOTE was not set for Remote Config");
        int messaging = InfoLines.ToList().IndexOf("Flag FIREBASE & FCM was not set for Firebase Cloud Messaging");
        Assert.True(remote >= 0 && messaging > remote, $"remote at {remote}, messaging at {messaging}");
    }
}

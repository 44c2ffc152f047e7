using Kestrove.Engine;

namespace Kestrove;

/// <summary>Push messaging. No messaging service is linked in this build: it says so once and keeps no token.</summary>
public sealed class CloudMessaging : SingletonBehaviourDontDestroy<CloudMessaging>
{
    protected override void OnAwake() => Log.Info("Flag FIREBASE & FCM was not set for Firebase Cloud Messaging");

    public void InitFirebaseMessaging() { }
}

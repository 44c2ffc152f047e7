using Kestrove.Engine;

namespace Kestrove.Tests.Core;

/// <summary>A network that is up or down as the test says.</summary>
public sealed class FakeReachability : IReachability
{
    public bool Online { get; set; } = true;

    public NetworkReachability Current => Online ? NetworkReachability.ReachableViaCarrier : NetworkReachability.NotReachable;
}

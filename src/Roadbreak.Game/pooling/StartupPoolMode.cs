namespace Kestrove;

/// <summary>When a <see cref="PoolRegister"/> fills its pools by itself.</summary>
public enum StartupPoolMode
{
    /// <summary>Only when <see cref="PoolRegister.RegisterPools"/> is called.</summary>
    None = 0,
    OnCreation = 1,
    BeforeFirstFrame = 2,
}

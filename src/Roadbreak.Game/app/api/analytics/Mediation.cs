namespace Kestrove;

/// <summary>The ad mediation that reports an impression; its names are sent as written.</summary>
public enum Mediation
{
    admob = 0,
    ironSource = 1,
    appLovin = 2,
}

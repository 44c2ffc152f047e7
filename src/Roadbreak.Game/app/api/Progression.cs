using System.Collections.ObjectModel;

namespace Kestrove.Api;

/// <summary>Where progression reports go: the publisher SDK (<see cref="VantoMng.Sdk"/>) unless another reporter is set.</summary>
public static class Progression
{
    public static readonly IReadOnlyDictionary<string, object> NoParameters =
        new ReadOnlyDictionary<string, object>(new Dictionary<string, object>());

    static IProgressionReporter? reporter;

    public static IProgressionReporter Reporter
    {
        get => reporter ?? VantoMng.Sdk;
        set => reporter = value;
    }
}

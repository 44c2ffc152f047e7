using System.Collections.ObjectModel;

namespace Kestrove.Api;

/// <summary>Where progression reports go. This build has no publisher SDK, so they become log lines.</summary>
public static class Progression
{
    public static readonly IReadOnlyDictionary<string, object> NoParameters =
        new ReadOnlyDictionary<string, object>(new Dictionary<string, object>());

    public static IProgressionReporter Reporter { get; set; } = new LogProgressionReporter();
}

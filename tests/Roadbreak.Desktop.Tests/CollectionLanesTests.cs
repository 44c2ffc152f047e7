using System.Reflection;

namespace Roadbreak.Desktop.Tests;

/// <summary>
/// The SharesNothing tests run beside the GlobalState ones, so a class that runs the engine here must say so: a
/// class that names no collection would run beside the engine's tests and make them fail at random.
/// </summary>
[Collection(SharesNothingCollection.Name)]
public sealed class CollectionLanesTests
{
    [Fact]
    public void Every_test_class_names_the_collection_it_runs_in()
    {
        string[] lanes = [GlobalStateCollection.Name, SharesNothingCollection.Name];
        var unnamed = typeof(CollectionLanesTests).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.GetMethods().Any(m => m.GetCustomAttribute<FactAttribute>() is not null))
            .Where(t => !lanes.Contains(Lane(t)))
            .Select(t => t.Name)
            .Order(StringComparer.Ordinal);
        Assert.Empty(unnamed);
    }

    static string? Lane(Type type) =>
        type.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments[0].Value as string;
}

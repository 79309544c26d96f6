using Xunit.Abstractions;

namespace RobotFactory.Tests.Shared;

/// <summary>
/// Starts the test classes marked <see cref="LongTestAttribute"/> before the others, so that they
/// run beside the rest rather than after it; the others keep their order. Each class is a
/// collection of its own, which xunit names after it.
/// </summary>
public sealed class LongTestsFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var collections = testCollections.ToList();
        if (collections.Count == 0) return collections;
        var longOnes = collections[0].TestAssembly.Assembly.GetTypes(includePrivateTypes: false)
            .Where(type => type.GetCustomAttributes(typeof(LongTestAttribute)).Any())
            .Select(type => "Test collection for " + type.Name)
            .ToHashSet(StringComparer.Ordinal);
        return collections.OrderBy(collection => longOnes.Contains(collection.DisplayName) ? 0 : 1);
    }
}

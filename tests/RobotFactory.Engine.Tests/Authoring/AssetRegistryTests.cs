/*
 * Pins the lookup rules of AssetRegistry: an asset is found by name and type, an unknown name and
 * a wrong type give different messages, and a name cannot be taken twice.
 */
using RobotFactory.Engine.Authoring;

namespace RobotFactory.Engine.Tests.Authoring;

public class AssetRegistryTests
{
    private sealed class Mesh { }

    private sealed class Clip { }

    [Fact]
    public void AssetsAreFoundByNameAndTypeAndAMissSaysWhy()
    {
        var assets = new AssetRegistry();
        var cube = assets.Register("Cube", new Mesh());

        Assert.Same(cube, assets.Get<Mesh>("Cube"));
        Assert.Equal("no asset named 'Sphere'", Assert.Throws<AuthoringException>(() => assets.Get<Mesh>("Sphere")).Message);
        Assert.Equal("asset 'Cube' is a Mesh, expected a Clip", Assert.Throws<AuthoringException>(() => assets.Get<Clip>("Cube")).Message);
    }

    [Fact]
    public void ANameIsGivenOnce()
    {
        var assets = new AssetRegistry();
        assets.Register("Hit", new Clip());

        // The second asset has another type, so the name alone makes the clash.
        var error = Assert.Throws<ArgumentException>(() => assets.Register("Hit", new Mesh()));

        Assert.Contains("'Hit' is already registered (Clip)", error.Message);
    }
}

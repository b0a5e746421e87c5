/*
 * Checks the two directions of the component registry: from a name in a scene file to a type, and
 * from a type to the shortest name that is still unique.
 */
namespace Platform.Tests.SceneFiles;

public sealed class ComponentRegistryTests
{
    /// <summary>
    /// A null type means the name must not be found. "Twin" alone fails because two types share it,
    /// while their full names work.
    /// </summary>
    [Theory]
    [InlineData("Mover", typeof(Mover))]
    [InlineData("Platform.Tests.SceneFiles.Mover", typeof(Mover))]
    [InlineData("Platform.Tests.SceneFiles.Alpha.Twin", typeof(Alpha.Twin))]
    [InlineData("Platform.Tests.SceneFiles.Beta.Twin", typeof(Beta.Twin))]
    [InlineData("Twin", null)]
    [InlineData("NeedsArgument", null)]
    [InlineData("AbstractPart", null)]
    [InlineData("Transform", null)]
    [InlineData("System.String", null)]
    [InlineData("Platform.Tests.SceneFiles.TuningData", null)]
    public void RegistersOnlyCreatableComponentsUnderSimpleOrFullNames(string name, Type? expected)
    {
        var found = SceneFixtures.Registry.TryFind(name, out var type);

        Assert.Equal(expected is not null, found);
        // The out value counts only after a successful lookup, so a failed one is compared as
        // null.
        Assert.Equal(expected, found ? type : null);
    }

    [Fact]
    public void NameOfUsesTheFullNameOnlyWhereSimpleNamesCollide()
    {
        Assert.Equal("Mover", SceneFixtures.Registry.NameOf(typeof(Mover)));
        Assert.Equal("Platform.Tests.SceneFiles.Alpha.Twin", SceneFixtures.Registry.NameOf(typeof(Alpha.Twin)));
    }
}

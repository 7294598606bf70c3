/*
 * Checks that looking up a layer by name gives its index, or -1 when none matches.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class LayerTableTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Nope", -1)]
    [InlineData("", -1)]
    public void NameToLayerFindsOnlyNamedLayers(string name, int expected) => Assert.Equal(expected, new LayerTable().NameToLayer(name));
}

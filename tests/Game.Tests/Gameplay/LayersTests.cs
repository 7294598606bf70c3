/*
 * Checks that the layer names the game relies on exist and are set up as expected: physics layers
 * resolve to an index and mask, both player characters sit on the Player layer, and sorting layers
 * are drawn in the right order. Each test starts the game through CoreHost and reads the values
 * inside core.Do.
 */
using Engine;
using MyLib.Helper;

namespace Game.Tests.Gameplay;

public sealed class LayersTests
{
    [Theory]
    [InlineData("Player")]
    [InlineData("Sea Item")]
    [InlineData("Fish Limit")]
    [InlineData("Obstacle")]
    public void TheGamesPhysicsLayersResolveToTheirOwnLayer(string name)
    {
        using var core = Core.CoreHost.StartInGame();
        core.Do(() =>
        {
            var index = Layers.NameToLayer(name);
            // The lower bound also rejects a negative index for an unknown name, and 31 is the
            // last bit of an int mask. Index 6, for example, gives the mask 64.
            Assert.InRange(index, 6, 31);
            Assert.Equal(1 << index, LayerHelper.GetMask(name));
            Assert.True(LayerHelper.CompareLayer(index, name));
        });
    }

    [Fact]
    public void TheDeckCharacterAndTheDiverAreOnThePlayerLayer()
    {
        using var core = Core.CoreHost.StartInGame();
        core.Do(() =>
        {
            var map = MapManager.Instance!;
            Assert.Equal("Player", Layers.LayerToName(map.PlayerOnBoat.gameObject.layer));
            Assert.Equal("Player", Layers.LayerToName(map.PlayerDive.gameObject.layer));
        });
    }

    [Fact]
    public void TheSkyIsDrawnBehindTheWorldAndTheRainInFrontOfIt()
    {
        using var core = Core.CoreHost.StartInGame();
        core.Do(() =>
        {
            // Compares the layers' sorting values, since an id only identifies a layer and says
            // nothing about draw order.
            int Rank(string layer) => SortingLayer.GetLayerValueFromID(SortingLayer.NameToID(layer));
            Assert.True(Rank("Background") < Rank("Default"));
            Assert.True(Rank("Default") < Rank("Water"));
            Assert.True(Rank("Water") < Rank("Weather"));
        });
    }
}

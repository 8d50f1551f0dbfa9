using System.Numerics;
using Engine;
using gameplay.world;

namespace Game.Tests.Lobby;

/// <summary>The globe view: where the places sit on the sphere and which of them can be picked.</summary>
public sealed class WorldMapTests : LobbyFixture
{
    [Theory]
    [InlineData(1024f, 597.5f, 0.5f, 0f, 0f)]      // the map's middle: longitude 0 on the equator
    [InlineData(0f, 597.5f, -0.5f, 0f, 0f)]        // the left edge: longitude -180°
    [InlineData(1024f, 1195f, 0f, 0.5f, 0f)]       // the top edge: the north pole
    [InlineData(1024f, 0f, 0f, -0.5f, 0f)]         // the bottom edge: the south pole
    [InlineData(1536f, 597.5f, 0f, 0f, 0.5f)]      // a quarter round: longitude +90°
    public void MapPointsLieOnTheSphereByLatitudeAndLongitude(float x, float y, float ex, float ey, float ez)
    {
        var p = WorldMapGlobe.MapToSpherePosition(x, y, 2048f, 1195f, 0.5f);
        Assert.Equal(0.5f, p.Length(), 4);
        Assert.Equal(new Vector3(ex, ey, ez), p, new Vec3Comparer());
    }

    [Fact]
    public void OnlyMarkersFacingTheViewerCanBePickedAndAPickOpensTheDescription()
    {
        SceneManager.Register(Slingfall.SceneRegistry.WorldMap, 5, () => UI_WorldMap.Build());
        SceneManager.LoadScene(Slingfall.SceneRegistry.WorldMap);
        host.Step(3);
        var ui = EngineObject.FindObjectOfType<UI_WorldMap>()!;
        var markers = ui.globe!.markers;
        Assert.Equal(UI_WorldMap.places.Length, markers.Count);
        Assert.All(markers, m => Assert.Equal(WorldMapMarker.FacesViewer(m.transform.position, ui.globe.transform.position), m.pickable));
        var front = markers.First(m => m.pickable);
        front.Select();
        Assert.True(front.isSelected);
        Assert.True(ui._descPanel!.activeSelf);
        Assert.Same(front, ui.shown);
        var other = markers.First(m => m.pickable && m != front);
        other.Select();
        Assert.False(front.isSelected);
        Assert.True(other.isSelected);
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}

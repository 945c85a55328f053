namespace Hearthmarch.Tests.WorldMap;

/// <summary>Each region of the game, from the registry to its place, its picture, its battle background and its music.</summary>
public sealed class MapRegionTests
{
    private const string Layout = "src/Hearthmarch/Views/WorldMap/WorldMapController.Layout.cs";

    // The regions that the player sets out for from the map: the registry's, and the endless dungeon's entry, whose record is kept apart.
    private static IEnumerable<AdventureType> Regions =>
        GameConfigurations.GetImplementationsOfAbstractClass<LevelConfigurationBase>().Select(region => region.CorrespondingAdventureType)
            .Append(AdventureType.Endless_Entry);

    // A region missing from one of these tables was drawn in the forest's background and played the tune of the other places, and
    // every test passed.
    [Fact]
    public void Every_region_of_the_registry_has_a_place_a_picture_a_battle_background_and_music()
    {
        var missing = Regions.SelectMany(region => new (bool Has, string What)[]
        {
            (WorldMapController.Places.Any(place => place.Type == region && !place.IsSpecialMap), $"place on the map: add its row to Places in {Layout}"),
            (Sprite.Find($"map/{region}") is not null, $"picture on the map: draw assets/art/map/{region}.svg"),
            (StageRegion.HasOwnLook(region), "battle background: add its row to Looks in src/Hearthmarch/Views/Battle/Stage/Backgrounds.cs"),
            (GameMusicController.HasAreaClip(region), "music: add its row to AreaClips in src/Hearthmarch/App/Audio/GameMusicController.cs"),
        }.Where(check => !check.Has).Select(check => $"{region} has no {check.What}")).ToList();

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_map_has_one_special_map_and_a_place_for_no_kind_the_registry_lacks()
    {
        var regions = Regions.ToHashSet();
        Assert.Equal([AdventureType.Special], WorldMapController.Places.Where(place => place.IsSpecialMap).Select(place => place.Type));
        foreach (var place in WorldMapController.Places.Where(place => !place.IsSpecialMap))
            Assert.True(regions.Contains(place.Type), $"{place.Type} has a place on the map and no configuration in the registry: append "
                + "the `new` of its configuration (src/Hearthmarch.Rules/Adventures/Levels/Regions.cs) to NewDungeons in "
                + "src/Hearthmarch.Rules/Core/GameConfigurations.Registry.cs");
        Assert.Equal(WorldMapController.Places.Count, WorldMapController.Places.DistinctBy(place => place.Type).Count());
    }

    // The pieces were paired with the places by their order, with the special map taken to be last: a region put after it took the
    // special map's place, and the special map its own.
    [Fact]
    public void Every_piece_stands_at_the_place_of_its_own_row()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        game.Open(MediatorEnums.MEDIATOR_WORLD_MAP);
        game.Run(0.2);
        var map = Scene.Find<WorldMapController>()!;
        var drawing = map.DessertMap.Owner.Parent!.WorldBounds;
        foreach (var place in WorldMapController.Places)
        {
            // The region under the pointer is its piece's box, which stands centred on its place.
            var at = map.Colliders.Single(region => region.AdventureType == place.Type).Owner.WorldBounds.Center - drawing.Min;
            Assert.True(Vector2.Distance(at, new(place.X, place.Y)) < 1, $"{place.Type} stands at {at}, its row at ({place.X}, {place.Y})");
        }
    }
}

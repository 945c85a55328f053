/*
 * Pins down how CacheResources looks up by path: blank paths yield null, a miss is remembered
 * separately by the untyped and typed lookups, and a found resource comes back only as its own
 * type.
 */
namespace Hearthmarch.Tests.Shell;

public sealed class CacheResourcesTests
{
    [Fact]
    public void An_empty_path_gives_nothing_and_remembers_nothing()
    {
        Assert.Null(CacheResources.Load(""));
        Assert.Null(CacheResources.Load<Template>(null));
        Assert.Null(CacheResources.LoadAndConvert<Sprite>(""));
        Assert.Null(CacheResources.LoadType<Sprite>(null));
    }

    [Fact]
    public void A_path_with_nothing_behind_it_is_remembered_in_each_table_on_its_own()
    {
        // Fresh random names ensure that neither path was registered or asked for earlier, so the
        // two lookups below are true first misses.
        var untyped = $"tests/cache/{Guid.NewGuid():N}";
        var typed = $"tests/cache/{Guid.NewGuid():N}";
        Assert.Null(CacheResources.Load(untyped));
        Assert.Null(CacheResources.LoadType<Template>(typed));

        // With both paths now registered, a null from here on can only be a remembered miss.
        Template.Register(untyped, () => new SceneObject("row"));
        Template.Register(typed, () => new SceneObject("row"));

        // Neither is looked for again in the table that missed it, but the other table has not asked yet.
        Assert.Null(CacheResources.Load(untyped));
        Assert.Null(CacheResources.LoadType<Template>(typed));
        Assert.NotNull(CacheResources.LoadType<Template>(untyped));
        Assert.NotNull(CacheResources.Load<Template>(typed));
    }

    [Fact]
    public void A_resource_is_handed_out_as_its_own_kind_only()
    {
        var picture = CacheResources.LoadType<Sprite>("hud/adventure");
        Assert.NotNull(picture);
        Assert.Same(picture, CacheResources.LoadType<Sprite>("hud/adventure"));
        // The path already holds a loaded Sprite, so this null shows that the requested type
        // counts as well as the path.
        Assert.Null(CacheResources.LoadType<Sound>("hud/adventure"));
        Assert.Same(CacheResources.LoadAndConvert<Sprite>("hud/adventure"), CacheResources.Load("hud/adventure"));
        Assert.Null(CacheResources.Load<Template>("hud/adventure"));
    }
}

// In play the world map (Views/WorldMap) stands in for these region frames and reward rows.
namespace Hearthmarch.Views;

/// <summary>A frame for each region.</summary>
public sealed class WorldMapUiController : Component
{
    /// <summary>
    /// Battle is created before this body runs, and every frame shares it: a click on any open
    /// region starts the level choice there.
    /// </summary>
    public WorldMapUiController(params AdventureType[] regions)
    {
        Frames = [.. regions.Select(region => new WorldMapFrameController(region, Battle))];
        Owner.Fill().Containing(
            Window(UIComponentType.WorldMapMenuTitle, new(1240, 0), Grid(4, new(0, 240), [.. Frames]), () => this.SetActive(false)),
            Battle);
    }

    public IReadOnlyList<WorldMapFrameController> Frames { get; }
    public StartBattle Battle { get; } = new();

    /// <summary>
    /// Has to run before a frame reacts to clicks. First throws if the progress holds no record for
    /// one of the regions, so each region given to the constructor needs one.
    /// </summary>
    public void Init()
    {
        foreach (var frame in Frames)
            frame.Init(PlayerProfile.Live.GetProgress().DungeonRecords.First(record => record.AdventureType == frame.Type));
    }
}

public sealed class WorldMapFrameController : Component
{
    private readonly Button _button;
    private readonly Bobbing _sway = new(3);

    /// <summary>
    /// False until Init finds the region open, so a click before that does nothing.
    /// </summary>
    private bool _isEnable;

    public WorldMapFrameController(AdventureType type, StartBattle battle)
    {
        Type = type;
        var picture = Column(Picture(170, Sprite.Load($"map/{type}")).With(_sway), Body(type.GetDescription().Title).Strong()).Aligned(Align.Center);
        _button = Clickable(picture.Spaced(0).Padded(Theme.Tight).With(new Box(Theme.Card)), () =>
        {
            if (_isEnable)
                battle.StartToSelectLevels(type);
        });
        // The cover lies on top of the button but ignores the pointer, so clicks reach the button
        // beneath it.
        Owner.Containing(_button.Named(type.ToString()).Fill(), Cover.Owner.Named(nameof(Cover)).Floating().Fill().IgnoringPointer());
    }

    public AdventureType Type { get; }

    /// <summary>Lies over a closed frame; an open one lets the frame show through.</summary>
    public Box Cover { get; } = new(new Color(0.08f, 0.06f, 0.05f, 0.6f), radius: 12);

    public void Init(DungeonRecord record)
    {
        var open = record.IsEnabledRecord();
        if (open)
            Cover.Color = new(0, 0, 0, 0);
        // The click check, the swaying picture and the button all take the same value, so a closed
        // region neither moves nor responds.
        _isEnable = _sway.Enabled = _button.Interactable = open;
    }
}

/// <summary>A row of rewards: each picture belongs to the text at the same place.</summary>
public sealed class MultipleRewardsObj : Component
{
    public MultipleRewardsObj(Label[] texts, Image[] images)
    {
        // A mismatch is reported but does not stop the building. Zip ends with the shorter array,
        // so three texts and two images give two rows and the third text is left out.
        if (texts.Length != images.Length)
            Diagnostics.Report(nameof(MultipleRewardsObj));
        Owner.With(new RowLayout { Gap = Theme.Gap }).Containing([.. images.Zip(texts, (image, text) => Row(image, text).Spaced(Theme.Tight).Owner)]);
    }

    /// <summary>
    /// Switches both halves of one reward together, so that no picture is left without its text.
    /// </summary>
    public static void SetTextAndImageStatus(Label text, Image image, bool active)
    {
        text.SetActive(active);
        image.SetActive(active);
    }
}

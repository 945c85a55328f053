/*
 * Draws the places of a party and the strip that shows the selected team under the map. The
 * abstract base draws one place, filled or empty, and leaves to its subclasses what a click and a
 * removal do. The strip's panel builds its places once and then refills them through Init; they
 * keep no party of their own but pass each change to the map by index.
 */
namespace Hearthmarch.Views;

/// <summary>A place in a party: a hero on the colour of his grade, or a plus while it is empty.</summary>
public abstract class WorldMapDefualtHeroController : Component
{
    private readonly Image _plus = Picture(44, Marks.Plus).Colored(Theme.Brass);

    protected WorldMapDefualtHeroController()
    {
        AvatarObj = Layers(GradeImage.Fill(3), AvatarImage.Fill(new Insets(2, 6, 2, 26)));
        // Clicked is only bound here, not run. The subclass constructor has not yet stored its map
        // or panel at this point, so nothing in this constructor may call it.
        Button = Clickable(new Box(Theme.Card).Containing(_plus, AvatarObj.Fill().Hidden()), Clicked);
        Owner.Sized(116, 144).Containing(Button.Fill().OnRightClick(RightClicked));
    }

    public SceneObject AvatarObj { get; }
    public Image GradeImage { get; } = new() { Mode = ImageMode.Stretch };
    public Image AvatarImage { get; } = new();
    public Button Button { get; }
    public int Index { get; private set; }

    /// <summary>Null while the place is empty.</summary>
    public AdventurerProfile? AdventurerProfile { get; private set; }

    public virtual void Init(AdventurerProfile? profile, int index)
    {
        (AdventurerProfile, Index) = (profile, index);
        AvatarObj.SetActive(profile is not null);
        _plus.SetActive(profile is null);
        // The old sprites stay set, unseen, since AvatarObj is hidden by now.
        if (profile is null)
            return;
        GradeImage.Sprite = FilePath.GetAdventurerGradeBackground(profile.Grade, profile.IsStar());
        AvatarImage.Sprite = FilePath.GetAdventuererAvatarSprite(profile.UnitClass);
    }

    protected abstract void Clicked();

    protected abstract void Remove(AdventurerProfile hero);

    private void RightClicked()
    {
        // The right click is bound for empty places too, and Remove needs a hero.
        if (AdventurerProfile is null)
            return;
        this.CloseTooltip();
        Remove(AdventurerProfile);
    }
}

/// <summary>A place of the strip under the map.</summary>
public sealed class WorldMapHeroItemController : WorldMapDefualtHeroController
{
    private readonly WorldMapController _map;

    public WorldMapHeroItemController(WorldMapController map)
    {
        _map = map;
        SwitchButton = IconButton(Marks.Right, MoveRight, 34).Named("MoveRight");
        Owner.AddChild(SwitchButton.Floating().Anchored(Anchor.TopRight, 4, -4));
    }

    public Button SwitchButton { get; }

    public override void Init(AdventurerProfile? profile, int index)
    {
        base.Init(profile, index);
        // The last hero has nobody to change places with. In a team of three, index 1 shows the
        // button (3 is not 2) and index 2 hides it (3 is 3). The count comes from the live
        // selected team, not from the list given to the strip.
        SwitchButton.SetActive(profile is not null && PlayerProfile.Live.GetSelectedBattleTeam().Adventurers.Count != index + 1);
    }

    public void MoveRight() => _map.MoveHero(Index, Index + 1);

    protected override void Clicked() => _map.OpenHeroConfiguePanel();

    /// <summary>
    /// Goes by place, so Index must still match the team's order.
    /// </summary>
    protected override void Remove(AdventurerProfile hero) => _map.DeselectHero(Index);
}

/// <summary>The selected team, in marching order.</summary>
public sealed class WorldMapHeroPanelController : Component
{
    private const int PlacesAlwaysOpen = 3;

    public WorldMapHeroPanelController(WorldMapController map)
    {
        Avatars = [.. Enumerable.Range(1, WorldMapController.LargestParty).Select(place => new WorldMapHeroItemController(map).Named($"Place {place}"))];
        Owner.With(new RowLayout { Gap = Theme.Tight }).Containing([.. Avatars]);
    }

    public IReadOnlyList<WorldMapHeroItemController> Avatars { get; }

    /// <summary>
    /// A list shorter than the strip is fine: missing entries count as null and give empty places.
    /// Without showFiveHeros only indexes 0 to 2 are visible, but the hidden places are filled as
    /// well.
    /// </summary>
    public void Init(IReadOnlyList<AdventurerProfile?> heroes, bool showFiveHeros)
    {
        foreach (var (index, place) in Avatars.Index())
        {
            place.Init(heroes.ElementAtOrDefault(index), index);
            place.SetActive(showFiveHeros || index < PlacesAlwaysOpen);
        }
    }
}

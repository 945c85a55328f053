namespace Hearthmarch.Views;

public class PageHero : PageElement
{
    public required AdventurerProfile AdventurerProfile { get; set; }

    public static PageHero Of(AdventurerProfile hero) => new() { Id = hero.Id, AdventurerProfile = hero };
}

public class PageHeroController : PageCharacterController
{
    public PageHero? PageHero { get; set; }

    public override void Init(PageElement element)
    {
        base.Init(element);
        PageHero = (PageHero)element;
    }
}

/// <summary>A hero in a list: portrait in the frame of its grade, name and level. It wants about 300 by 96; a click calls <see cref="Choose"/>.</summary>
public class CharacterCardController : PageHeroController
{
    public const float Height = 96;

    private int _lastLevel;

    public CharacterCardController()
    {
        var portrait = Layers(GradeFrame.Fill(), AvatarImage.Fill(3)).Sized(80);
        var card = Card(portrait, Column(NameText, Row(LevelText, Spacer(), Badges).Spaced(Theme.Tight)).Spaced(0).Grow()).Padded(Theme.Tight)
            .Spaced(12);
        SelectedFlag = SelectionFrame();
        Owner.Containing(Button = Clickable(card, Choose).Fill(), SelectedFlag);
    }

    public Button Button { get; }
    public Image AvatarImage { get; } = new();
    public Image GradeFrame { get; } = new() { Mode = ImageMode.Stretch };
    public Label NameText { get; } = Body().Strong().OneLine().ForHeroName();
    public Label LevelText { get; } = Note().OneLine();

    /// <summary>Room for markers at the end of the second line.</summary>
    public RowLayout Badges { get; } = Row().Spaced(4);

    public override void Init(PageElement element)
    {
        base.Init(element);
        var hero = PageHero!.AdventurerProfile;
        Button.Owner.Name = hero.UnitClass.ToString();
        NameText.Text = hero.GetUnitName();
        AvatarImage.Sprite = FilePath.GetAdventuererAvatarSprite(hero.UnitClass);
        GradeFrame.Sprite = FilePath.GetAdventurerGradeBackground(hero.Grade, hero.IsStar());
    }

    /// <summary>The level is written by the card's frame step, the frame after the card is filled.</summary>
    public void UpdateLevelText()
    {
        _lastLevel = PageHero!.AdventurerProfile.GetLevel();
        LevelText.Text = _lastLevel.ToLevelText_English();
    }

    /// <summary>Selects the hero on the screen that lists it.</summary>
    protected virtual void Choose()
    {
        if (PageHero is not null)
            Owner.GetAbove<HeroManagementController>()?.SelectHero(PageHero);
    }

    protected override void OnFrame()
    {
        if (PageHero is not null && PageHero.AdventurerProfile.GetLevel() != _lastLevel)
            UpdateLevelText();
    }
}

public class HeroPageCardController : CharacterCardController;

public sealed class RecruitmentPageHeroController : HeroPageCardController;

/// <summary>A card of the player's own hero, marked when it is in a battle team or away at sea.</summary>
public sealed class AdventurerPageCardController : HeroPageCardController
{
    public AdventurerPageCardController() => Badges.Containing(InTripObj, InBattleTag);

    public SceneObject InTripObj { get; } = Picture(36, Sprite.Load("hud/ship"));
    public AdventurerGroupTagController InBattleTag { get; } = new();
    public SceneObject SelectedImg => SelectedFlag!;

    public override void Init(PageElement element)
    {
        base.Init(element);
        var hero = PageHero!.AdventurerProfile;
        InBattleTag.Init(hero);
        InBattleTag.SetActive(InBattleTag.GroupText.Text != "");
        InTripObj.SetActive(PlayerProfile.Live.CurrentJourneys.Exists(trip =>
            trip.Vehicle.Travellers.OfType<AdventurerProfile>().Any(crew => crew.Id == hero.Id)));
    }
}

/// <summary>The numbers of the battle teams that a hero is in.</summary>
public sealed class AdventurerGroupTagController : Component
{
    public AdventurerGroupTagController() => Owner
        .With(new RowLayout { Gap = 2, Padding = (8, 0) }, new Box(Theme.Well with { Radius = 15, Border = Theme.Brass }) { BlocksPointer = false })
        .With(new SingleDescriptionTooltipController(UIComponentType.AdventurerGroupDescription))
        .Containing(Picture(22, Sprite.Load("hud/adventure")), GroupText);

    public Label GroupText { get; } = Note().Strong().Colored(Theme.Gold).OneLine();

    public void Init(AdventurerProfile hero) => GroupText.Text = string.Concat(PlayerProfile.Live.GetBattleTeams().Index()
        .Where(team => team.Item.Adventurers.Exists(member => member.Id == hero.Id)).Select(team => team.Index + 1));
}

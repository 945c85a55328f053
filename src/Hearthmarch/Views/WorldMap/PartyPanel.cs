/*
 * Builds and runs the panel in which the player gathers a party. The panel controller holds a
 * working list of picks, which the grid's cards and the places of the party row change only
 * through PickHero, UnpickHero and UnpickAll; each of these redraws both halves. UpdatePickedHeros
 * fills the list from the selected team, and Confirm hands it to the map. The selected hero is
 * separate from the picks: a click on a card or a filled place selects him, and the detail panel
 * falls back to him after another card was hovered.
 */
namespace Hearthmarch.Views;

public sealed class PageWorldMenuHero : PageHero
{
    /// <summary>The hero is in the party that is being put together.</summary>
    public bool Selected { get; set; }
}

/// <summary>Puts a party together from all heroes. Nothing is stored until it is confirmed.</summary>
public sealed class ConfigueAdventurerPanelController : Component
{
    private readonly WorldMapController _map;
    // The time the pointer has to cross from a card to the detail panel, in seconds.
    private const float OnItsWay = 0.4f;

    /// <summary>
    /// The working picks in party order: the index of a hero here is the index of his place in the
    /// row.
    /// </summary>
    private List<AdventurerProfile> _pickedAdventurers = [];
    private AdventurerProfile? _selected;
    /// <summary>
    /// Seconds since the pointer left a card or the detail panel. Below zero no wait is running and
    /// OnFrame has nothing to do.
    /// </summary>
    private float _awayFor = -1;

    public ConfigueAdventurerPanelController(WorldMapController map)
    {
        _map = map;
        HeroPage = new ItemSwipePageView().Paged(new PageShape(6, 2, new(178, 274)), () => new WorldMapHeroController(this));
        AdventurerAvatars = [.. Enumerable.Range(1, WorldMapController.LargestParty).Select(_ => new WorldMapHeroAvatarController(this))];

        var party = Row(
            Note(UIComponentType.WorldMapAdventurePanelSelectedHeroTitle).Grow(),
            Row([.. AdventurerAvatars]).Spaced(Theme.Tight),
            Column(
                TextButton(UIComponentType.WorldMapConfigueHerosClearButton, UnpickAll).Named("ClearParty"),
                TextButton(UIComponentType.WorldMapConfigueAdventurerPanelChooseButton, Confirm).Primary().Tall(72).Named("ConfirmParty"))
                .Spaced(12).Wide(270));
        Owner.Named("PartyPanel").Fill().Containing(Window(UIComponentType.WorldMapConfigueAdventurerPanelTitle, FullWindow,
            Panes(Column(HeroPage.Grow(), party.Padded((Theme.Gap, 12)).With(new Box(Theme.Well))), HeroDetails.Grow()), map.ClosePanel));
    }

    public ItemSwipePageView HeroPage { get; }
    public WorldMapHeroDetailsController HeroDetails { get; } = new();
    public IReadOnlyList<WorldMapHeroAvatarController> AdventurerAvatars { get; }

    /// <summary>
    /// Makes a new list, so later picks leave the team's own list alone until Confirm. It draws
    /// nothing; UpdateHeroPage and UpdateAdventurerContainers do that.
    /// </summary>
    public void UpdatePickedHeros() => _pickedAdventurers = [.. PlayerProfile.Live.GetSelectedBattleTeam().Adventurers];

    public void UpdateHeroPage(bool resetPage)
    {
        var roster = PlayerProfile.Live.AdventurerProfiles;
        // A picked hero may have left the roster since the list was filled. Profiles are matched
        // by Id, not by reference.
        _pickedAdventurers.RemoveAll(picked => !roster.Exists(hero => hero.Id == picked.Id));
        HeroPage.UpdateItems(
            roster.OrderByDescending(hero => (hero.GetLevel(), hero.Grade)).Select(hero => new PageWorldMenuHero
            {
                Id = hero.Id, AdventurerProfile = hero, Selected = _pickedAdventurers.Exists(picked => picked.Id == hero.Id),
            }),
            resetPage);
    }

    public void UpdateAdventurerContainers()
    {
        // Goes through all places, so those past the last pick are emptied. With two picks and a
        // limit of three, the first two places are filled and clickable, the third is empty and
        // takes no click, and the rest are hidden.
        foreach (var (index, slot) in AdventurerAvatars.Index())
        {
            slot.Init(_pickedAdventurers.ElementAtOrDefault(index), index);
            slot.SetClickable(index < _pickedAdventurers.Count);
            slot.SetActive(index < WorldMapController.PartyLimit);
        }
    }

    /// <summary>
    /// Expects a hero who is not picked yet. The card's Pick sees to that by its Selected flag,
    /// since only the party limit is checked here.
    /// </summary>
    public void PickHero(PageHero element)
    {
        if (_pickedAdventurers.Count >= WorldMapController.PartyLimit)
        {
            this.DisplayWarningText(UIComponentType.WorldMapSelectHeroPanelFullWarning.GetName());
            return;
        }
        _pickedAdventurers.Add(element.AdventurerProfile);
        Refresh(resetPage: false);
    }

    public void UnpickHero(AdventurerProfile hero)
    {
        // Taking a hero out moves the later ones up a place. A hero who is not in the list gives
        // -1 and changes nothing.
        var place = _pickedAdventurers.FindIndex(picked => picked.Id == hero.Id);
        if (place < 0)
            return;
        _pickedAdventurers.RemoveAt(place);
        Refresh(resetPage: false);
    }

    public void UnpickAll()
    {
        _pickedAdventurers.Clear();
        Refresh(resetPage: true);
    }

    public void SelectHero(PageHero? element)
    {
        if (element is null)
            return;
        _selected = element.AdventurerProfile;
        HeroPage.SelectElement(element.Id);
        ShowChosen(element.AdventurerProfile);
    }

    /// <summary>
    /// Called from a place in the party row, whose hero may be on a grid page that is not showing.
    /// </summary>
    public void JumpToHeroPage(AdventurerProfile hero)
    {
        // The page number is lowered by one for the jump, so number 3 leads to JumpToPage(2).
        // Without a grid element for the hero the jump is skipped, but he is still selected and
        // shown.
        if (HeroPage.GetPageElement(hero.Id) is { } element)
            HeroPage.JumpToPage(HeroPage.GetPageNumberOfItem(element) - 1);
        HeroPage.SelectElement(hero.Id);
        _selected = hero;
        ShowChosen(hero);
    }

    /// <summary>
    /// Leaves the detail panel and the frames in the party row as they are.
    /// </summary>
    public void DeselectHero()
    {
        _selected = null;
        HeroPage.DiselectAllElement();
    }

    public void MouseOverHero(PageHero? element)
    {
        if (element is null)
            return;
        // Ends the wait begun by the card the pointer came from; otherwise OnFrame would soon
        // replace this hero with the selected one.
        _awayFor = -1;
        HeroDetails.Init(element.AdventurerProfile);
    }

    public void MouseExitHero() => HeroDetails.Reset();

    /// <summary>
    /// The hero of a card that the pointer leaves stays on the detail panel while the pointer makes its way there and rests on
    /// it, so that his skills and gear can be pointed at; the pointer going anywhere else brings back the selected hero, or none.
    /// </summary>
    public void PointerLeftCard() => _awayFor = 0;

    protected override void OnFrame()
    {
        if (_awayFor < 0)
            return;
        if (Pointer.IsOver(HeroDetails.Owner))
        {
            // Resting on the detail panel starts the wait over, so leaving it grants the full time
            // again.
            _awayFor = 0;
            return;
        }
        // At 0.25 seconds a frame, the first frame reaches 0.25 and keeps the hovered hero; the
        // second reaches 0.5, passes the 0.4 limit and brings back the selected one.
        _awayFor += FrameTime.UnscaledDelta;
        if (_awayFor < OnItsWay)
            return;
        _awayFor = -1;
        if (_selected is null)
            MouseExitHero();
        else
            HeroDetails.Init(_selected);
    }

    public void Confirm()
    {
        // The selection ends with the panel's work, while the picks go on to the map as the
        // working list itself.
        DeselectHero();
        _map.PickHeros(_pickedAdventurers);
    }

    /// <summary>
    /// Redraws the places from the picks already held; it reads neither the selected team nor the
    /// roster.
    /// </summary>
    protected override void OnShown()
    {
        // The grid lets its selection go when it is shown, and the pointer leaving a card follows it.
        (_selected, _awayFor) = (null, -1);
        UpdateAdventurerContainers();
        HeroDetails.Reset();
    }

    private void ShowChosen(AdventurerProfile hero)
    {
        HeroDetails.Init(hero);
        // Frames the place that holds this hero, if he is picked, and clears the frame on the
        // others. An empty place has no Id and so never matches.
        foreach (var slot in AdventurerAvatars)
            slot.SelectedFrame.SetActive(slot.AdventurerProfile?.Id == hero.Id);
    }

    /// <summary>
    /// Follows a change of the picks. Init on each place hides its frame, so the mark of the
    /// selected hero is gone until ShowChosen runs again.
    /// </summary>
    private void Refresh(bool resetPage)
    {
        UpdateAdventurerContainers();
        UpdateHeroPage(resetPage);
    }
}

/// <summary>A hero's card in the party panel, with the button that picks him.</summary>
public sealed class WorldMapHeroController : PageElementController, IHoverHandler
{
    private readonly ConfigueAdventurerPanelController _parentPanel;
    private readonly Image _grade = new() { Mode = ImageMode.Stretch };
    private readonly Image _avatar = new();
    private readonly Label _name = Body().OfSize(22).Strong().Centered().OneLine();
    private readonly Label _level = Body().OfSize(Theme.SmallSize).Outlined().OneLine();
    private PageWorldMenuHero _worldMenuHero = null!;
    /// <summary>
    /// The level last written to the label, so the text is built again only when the number
    /// changes. It stays right when the card is given another hero, as it describes the label and
    /// not the hero.
    /// </summary>
    private int _shownLevel;
    private RestingPointerWait _rest;

    public WorldMapHeroController(ConfigueAdventurerPanelController panel)
    {
        _parentPanel = panel;
        _name.MinFontSize = 16;
        SelectButton = TextButton("", Pick).AtLeast().Tall(48);
        GroupIcon = TownScene.NamePlate(GroupText);
        var portrait = Layers(_grade.Fill(), _avatar.Fill(2), _level.Anchored(Anchor.BottomRight, -8, -2),
            GroupIcon.Anchored(Anchor.TopLeft, 2, 2), InTripIcon.Anchored(Anchor.TopRight, -2, 2));
        // The spacer keeps the card's bottom 48 free for SelectButton, which lies over the
        // clickable card as a separate button: there a click picks, elsewhere it selects.
        var card = Column(portrait.Tall(160), _name.Grow(), Spacer().Tall(48)).Spaced(4).Padded(Theme.Tight).With(new Box(Theme.Card));
        Owner.Containing(
            Clickable(card, () => panel.SelectHero(_worldMenuHero)).Fill(),
            SelectButton.Docked(Anchor.Bottom, Theme.Tight),
            SelectedFlag = SelectionFrame());
    }

    public Button SelectButton { get; }
    public Image InTripIcon { get; } = Picture(44, Sprite.Load("hud/ship"));
    public SceneObject GroupIcon { get; }
    public Label GroupText { get; } = Body().OfSize(Theme.SmallSize).Colored(Theme.Gold).Strong().OneLine();

    private AdventurerProfile Hero => _worldMenuHero.AdventurerProfile;

    /// <summary>
    /// Has to run before Pick or any use of Hero, as the card is built without one. The element
    /// must be a PageWorldMenuHero, or the cast throws.
    /// </summary>
    public override void Init(PageElement element)
    {
        PageElement = _worldMenuHero = (PageWorldMenuHero)element;
        _grade.Sprite = FilePath.GetAdventurerGradeBackground(Hero.Grade, Hero.IsStar());
        _avatar.Sprite = FilePath.GetAdventuererAvatarSprite(Hero.UnitClass);
        _name.Text = Hero.GetUnitName();
        ShowLevel();
        UpdateVisualStatus(_worldMenuHero.Selected);
    }

    public void Pick()
    {
        // The flag dates from the last UpdateHeroPage. Both calls end in a refresh that builds new
        // elements with new flags, so it is not switched here.
        if (_worldMenuHero.Selected)
            _parentPanel.UnpickHero(Hero);
        else
            _parentPanel.PickHero(_worldMenuHero);
    }

    /// <summary>
    /// Clears the flag on the element alone; the panel's picks and the button's look stay as they
    /// are.
    /// </summary>
    public void Deselect() => _worldMenuHero.Selected = false;

    public void OnPointerEnter(PointerEvent pointer)
    {
        // An enter is dropped while the wait holds. OnLateFrame calls this method again once the
        // wait reports a move over the card.
        if (!_rest.Holds())
            _parentPanel.MouseOverHero(_worldMenuHero);
    }

    public void OnPointerLeave(PointerEvent pointer)
    {
        _rest.Forget();
        _parentPanel.PointerLeftCard();
    }

    // Heroes who are out on an adventure may gain a level while the panel is open.
    protected override void OnFrame() => ShowLevel();

    protected override void OnLateFrame()
    {
        if (_rest.MovedOver(Owner))
            OnPointerEnter(new(Pointer.Position));
    }

    private void ShowLevel()
    {
        // OnFrame may run before the card has an element, and Hero would fail then.
        if (PageElement is not null && Hero.GetLevel() != _shownLevel)
            _level.Text = (_shownLevel = Hero.GetLevel()).ToLevelText_English();
    }

    private void UpdateVisualStatus(bool selected)
    {
        var profile = PlayerProfile.Live;
        SelectButton.Named("Pick " + Hero.Id).Face().IsChosen = selected;
        SelectButton.Caption().Text = (selected ? UIComponentType.WorldMapHeroCardSelected : UIComponentType.WorldMapHeroCardSelect).GetName();

        // Shows the numbers of the teams he belongs to, counted from one and run together: a hero
        // in the first and third team gets "13". With no team the text is empty and the plate is
        // hidden.
        var teams = profile.GetBattleTeams().Index().Where(team => team.Item.Adventurers.Contains(Hero));
        GroupText.Text = string.Concat(teams.Select(team => team.Index + 1));
        GroupIcon.SetActive(GroupText.Text != "");

        var atSea = profile.CurrentJourneys.SelectMany(trip => trip.Travellers).OfType<AdventurerProfile>().Any(hero => hero.Id == Hero.Id);
        InTripIcon.SetActive(atSea);
        // A travelling hero cannot be picked or unpicked from his card, but the card around the
        // button still selects him.
        SelectButton.Interactable = !atSea;
    }
}

/// <summary>A place of the party that is being put together.</summary>
public sealed class WorldMapHeroAvatarController : WorldMapDefualtHeroController
{
    private readonly ConfigueAdventurerPanelController _panel;

    public WorldMapHeroAvatarController(ConfigueAdventurerPanelController panel)
    {
        _panel = panel;
        // As a child of AvatarObj the level disappears with the portrait when the place is empty.
        AvatarObj.AddChild(LevelText.Floating().Anchored(Anchor.Bottom, 0, -4));
        Owner.AddChild(SelectedFrame);
    }

    public Label LevelText { get; } = Body().OfSize(Theme.SmallSize).Outlined().OneLine();
    public Box SelectedFrame { get; } = SelectionFrame();

    /// <summary>
    /// The frame is always put out here, so ShowChosen has to come after Init to mark a place.
    /// Unlike on the cards, the level is read once and not followed.
    /// </summary>
    public override void Init(AdventurerProfile? profile, int index)
    {
        base.Init(profile, index);
        LevelText.Text = profile?.GetLevel().ToLevelText() ?? "";
        Owner.Named($"Picked {index + 1}");
        SelectedFrame.SetActive(false);
    }

    /// <summary>An empty place takes no click; its hero was let go by <see cref="Init"/>.</summary>
    public void SetClickable(bool clickable) => Button.Interactable = clickable;

    /// <summary>
    /// The profile is not null here because UpdateAdventurerContainers makes only filled places
    /// clickable.
    /// </summary>
    protected override void Clicked() => _panel.JumpToHeroPage(AdventurerProfile!);

    protected override void Remove(AdventurerProfile hero) => _panel.UnpickHero(hero);
}

/*
 * Shows the heroes for hire as cards and as figures strolling above them, and hires, summons or
 * sends them away. UpdateHeroList is where a new set of candidates enters: it keeps the list,
 * fills the cards and hands the first six heroes to the walkers. SelectHero and DeselectHero keep
 * the details, the marked card and the price row in step. Both the button and the standing orders
 * hire through the static Hire, which asks WhyNot before it lets RecruitmentFacility make the
 * purchase. Each walker runs by itself from OnFrame, alternating between walking and waiting.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed class RecruitmentMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_RECRUITMENT, view, NotifyEnums.GAME_FRAME)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_RECRUITMENT, new RecruitmentMenuController().Widget("RecruitmentMenu"));
}

/// <summary>The tavern: heroes for hire. Shown or not, it also hires the newcomers that the player has standing orders for.</summary>
public sealed class RecruitmentMenuController : HeroManagementController
{
    private const int Walkers = 6;

    private readonly SimpleBaseScrollView _cards = new(() => new CharacterCardController(), Grid(3, new(0, CharacterCardController.Height)));
    private readonly List<MenuMovingHeroController> _walkers =
        [.. Enumerable.Range(0, Walkers).Select(lane => new MenuMovingHeroController(lane, Walkers))];
    private readonly Label _refreshTime = Note().OneLine();
    private readonly Label _price = Body().Strong().OneLine();
    private readonly HelpPopup _help = new(
        UIComponentType.RecruitmentMenuQuestionMarkTitle,
        UIComponentType.RecruitmentMenuQuestionMarkText);

    private readonly ConfirmPanel _clear;
    private readonly SceneObject _infoContent;
    private readonly SceneObject _criteria;
    private readonly TextInput _criteriaInput = TextField().Named("PowerCriteria");
    private readonly Button _summon;
    private readonly Button _hire;
    private List<AdventurerProfile> _currentAdventurers = [];

    /// <summary>The field shows the stored criterion once, when the tavern is first opened; what is typed later stays as typed.</summary>
    private bool _criteriaShown;

    public RecruitmentMenuController()
    {
        // With no candidate chosen the panel stands empty, with no words over it.
        HeroInfo = new HeroInfoController(whyEmpty: "");
        HeroInfo.MainSkill.OnClick(() => OnClickSelectedHeroSkill(SkillCommandType.Main));
        HeroInfo.ActiveSkill.OnClick(() => OnClickSelectedHeroSkill(SkillCommandType.Active));
        _clear = new ConfirmPanel(UIComponentType.ClearHeroInInn, ClearHeros);
        _summon = TextButton(UIComponentType.RecruitmentSummonButtonTooltipTitle, Summon, FilePath.GetRecipeImage(ResourceType.PracticePoints))
            .Named("Summon").WithTooltip(SummonTooltip);
        _hire = TextButton(UIComponentType.RecruitmentHireButton, Hire).Primary().Named("Hire").Wide(280);
        var sendAllAway = TextButton(UIComponentType.ClearHeroInInn, PreClearHeros).Named("Clear");
        _infoContent = Row(Body(Tr("tavern.price")).Colored(Theme.Muted), _price.Grow(), _hire).Hidden();
        _criteriaInput.EditEnded = _ => SetPowerCriteria();
        _criteria = Row(
            OptionBox(UIComponentType.HirePowerCriteria, UIAdditionalDataKey.AutoPickAncientPowerCriteria),
            _criteriaInput.Wide(160).Tall(48)).Hidden();
        var ancient = OptionBox(UIComponentType.AutoHireAncientAdventurer, UIAdditionalDataKey.AutoPickAncient);
        // The row for the power criterion follows the state of the ancient option box.
        ancient.Changed += _criteria.SetActive;
        Owner.Fill().Containing(
            Window(UIComponentType.RecruitmentMenuTitle, FullWindow,
                Panes(
                    Column(
                        Layers([new Image(Sprite.Load("menus/tavern")) { Mode = ImageMode.Cover }.Floating().Fill(), .. _walkers]).Tall(220).Clipped(),
                        Row(_refreshTime.Grow(), sendAllAway, _summon),
                        Well(_cards.Named("Candidates").Grow()).Padded(Theme.Tight).Grow(),
                        Row(ancient, _criteria).Tall(48),
                        OptionBox(UIComponentType.AutoHireLegendaryAdventurer, UIAdditionalDataKey.AutoPickLegendary)).Spaced(Theme.Tight).Grow(),
                    Column(HeroInfo.Grow(), _infoContent).Wide(680)),
                null, HelpButton(OnOpenQuestionPopup)),
            _clear, _help);
    }

    public static RecruitmentFacility Facility => Profile.GetBuilding<RecruitmentFacility>()!;

    public override void UpdateHeroList(List<AdventurerProfile> heroes)
    {
        _currentAdventurers = heroes;
        _cards.LoadItems(heroes.Count, (index, card) => card.Require<CharacterCardController>().Init(PageHero.Of(heroes[index])));
        // With 4 heroes, walkers 0 to 3 are filled and 4 and 5 hidden; with 9, the first six
        // heroes walk and the rest have cards only.
        foreach (var (index, walker) in _walkers.Index())
        {
            if (index < heroes.Count)
                walker.Init(heroes[index]);
            walker.SetActive(index < heroes.Count);
        }
        // The price row belonged to a hero of the old list, so it waits hidden until someone is
        // chosen again.
        _infoContent.SetActive(false);
    }

    public override void SelectHero(PageHero hero)
    {
        base.SelectHero(hero);
        // A candidate is nobody's hero yet and cannot be levelled up here, so the mark that says so stays off.
        HeroInfo!.CanLevelUpFrame.SetActive(false);
        // The cards are made from these very heroes, so the chosen hero's place in the list is the place of its card.
        _cards.SetSelected(_currentAdventurers.IndexOf(hero.AdventurerProfile));
        _price.Text = Facility.GetCandidatePrice(hero.AdventurerProfile).ToGameCurrency();
        _infoContent.SetActive(true);
    }

    /// <summary>
    /// Clears the choice in every place that shows it; OnHidden calls it too, so the choice does
    /// not outlast the visit.
    /// </summary>
    public override void DeselectHero()
    {
        SelectedHero = null;
        HeroInfo!.Activate(false);
        _cards.DeselectAll();
        _infoContent.SetActive(false);
    }

    public bool CandidateExist(string id) => _currentAdventurers.Exists(hero => hero.Id == id);

    public void TryAutoHire(AdventurerProfile hero)
    {
        // A newcomer already hired by the standing order, while the list was being refreshed, is not refused a second time.
        if (CandidateExist(hero.Id) && MenuOptions.ShouldAutoHire(hero))
            Hire(hero);
    }

    /// <summary>
    /// The selection is dropped whether the hire went through or was refused, since the static
    /// overload does not report which.
    /// </summary>
    public void Hire()
    {
        if (ShownHero is not { } hero)
            return;
        Hire(hero);
        DeselectHero();
    }

    public static void Hire(AdventurerProfile hero)
    {
        // A null reason is the permission to buy, so this check has to come first for every
        // caller.
        if (WhyNot(hero) is { } reason)
            Refuse(reason);
        else
            Facility.Purchase(hero);
    }

    public void Summon()
    {
        // Checked here again because OnShown sets the button's state only when the window opens,
        // and the points may have changed since.
        if (Facility.CanGetNewAdventurer())
        {
            Facility.RefreshNewAdventurer();
            _infoContent.SetActive(false);
        }
        // Built after the roll, so price and points held are the current ones; it opens even when
        // no roll was possible, and then shows the price beside what is held.
        this.OpenTooltip(SummonTooltip());
    }

    /// <summary>
    /// Does nothing without a shown hero or when the hero has no skill of this kind.
    /// </summary>
    public void OnClickSelectedHeroSkill(SkillCommandType kind)
    {
        if (ShownHero?.GetSkills().Find(skill => skill.CommandType == kind) is { } chosen)
            GameFacade.Instance?.ShowUI(MediatorEnums.MEDIATOR_SKILL_DETAIL, chosen);
    }

    public void PreClearHeros() => _clear.Ask(UIComponentType.ClearHeroInInnPanelDescription);

    public void ClearHeros()
    {
        Facility.ResetCandidates();
        UpdateHeroList([]);
    }

    public void SetPowerCriteria() => MenuOptions.EnterPickPowerCriteria(_criteriaInput.Text);

    public void OnOpenQuestionPopup() => _help.Open();

    protected override void OnShown()
    {
        Scene.Find<RecruitmentFacilityController>()?.HideWidget();
        if (!_criteriaShown)
            _criteriaInput.Text = MenuOptions.PickPowerCriteria.ToGeneral();
        _criteriaShown = true;
        _summon.Interactable = Facility.CanGetNewAdventurer();
    }

    protected override void OnHidden() => DeselectHero();

    protected override void OnFrame()
    {
        _refreshTime.Text = UIComponentType.RecruitmentRefreshText.Filled(UIComponentKey.RemainingDays, Facility.NumberOfDaysTillRefresh);
    }

    private static UIComponentType? WhyNot(AdventurerProfile hero) =>
        !Facility.HaveEnoughMoneyToPurchase(hero) ? UIComponentType.NotEnoughMoney
        : !Facility.CanPurchase(hero) ? UIComponentType.RecruitmentMenuReachMaxNumberOfAdventurers
        : null;

    private static TooltipItem SummonTooltip()
    {
        var price = Facility.GetRollPointsRequired().ToGeneral().Covered(Facility.CanGetNewAdventurer());
        var held = Profile.GetResourceQuantity(ResourceType.PracticePoints).DoubleToString();
        return new TooltipItem
        {
            Title = UIComponentType.RecruitmentSummonButtonTooltipTitle.GetName(),
            Description = UIComponentType.RecruitmentSummonButtonTooltipDescription.Filled(UIComponentKey.Amount, price)
                + $"\n\n{UIComponentType.RemainingPracticePointTitle.GetName()}: {held}",
        };
    }
}

/// <summary>A candidate who strolls between two spots of the tavern's floor, and looks about at each.</summary>
public sealed class MenuMovingHeroController : Component
{
    private const float WalkingSpeed = 70;
    /// <summary>
    /// Half the walk: the figure goes between -44 and 44 about its lane, 88 units in all, which
    /// takes about 1.2 seconds at 70 a second, as it stops once closer than 5.
    /// </summary>
    private const float Reach = 44;
    private const float CloseEnough = 5;
    /// <summary>
    /// Four steps make a full stride, which lasts 4 / 6 of a second. In Draw the counts 0, 1, 2, 3
    /// become poses 2, 1, 0, 1, and a standing figure uses pose 1.
    /// </summary>
    private const float StepsPerSecond = 6;

    private readonly Image _figure = Picture(132);
    private UnitClass _class;
    private Facing _facing;
    private float _target;
    /// <summary>
    /// Runs during the walk as well as the wait: it both times the next action and picks the
    /// walking pose. A wait of 2.5 seconds therefore counts from the start of the last action, not
    /// from arrival.
    /// </summary>
    private float _actionTimer;
    private float _eachActionWaitingTime = 2.5f;

    /// <summary>Lanes are filled from the middle of the floor outwards.</summary>
    public MenuMovingHeroController(int lane, int lanes)
    {
        // Integer division pairs the lanes and the sign puts each pair on both sides: lanes 0 to 5
        // give -0.5, 0.5, -1.5, 1.5, -2.5, 2.5. With 6 lanes one unit is 160 wide, so they stand
        // at -80, 80, -240, 240, -400 and 400. The height offset cycles through -4, -18 and -32,
        // so neighbours do not stand in one straight line.
        var fromMiddle = (lane / 2 + 0.5f) * (lane % 2 == 0 ? -1 : 1);
        Owner.Floating().Anchored(Anchor.Bottom, fromMiddle * 960 / lanes, -4 - 14 * (lane % 3)).Containing(_figure).Hidden();
    }

    private float X => _figure.Owner.Position.X;

    private bool IsWalking => Math.Abs(_target - X) >= CloseEnough;

    /// <summary>Every refresh of the tavern puts the hero at one end of the walk afresh, still facing the way they last looked.</summary>
    public void Init(AdventurerProfile hero)
    {
        _class = hero.UnitClass;
        // Place and target are the same, so the hero starts out standing instead of walking in.
        _figure.At(_target = ViewRandom.Value < 0.5f ? -Reach : Reach, 0);
        Draw();
    }

    /// <summary>
    /// A wait drawn for each walker keeps them from all moving together.
    /// </summary>
    protected override void OnShown() => _eachActionWaitingTime = ViewRandom.Range(1.5f, 4f);

    protected override void OnFrame()
    {
        _actionTimer += FrameTime.Delta;
        if (IsWalking)
        {
            _figure.At(Motion.MoveTowards(X, _target, WalkingSpeed * FrameTime.Delta), 0);
        }
        else if (_actionTimer > _eachActionWaitingTime)
        {
            _actionTimer = 0;
            // Half the time the hero crosses to the other end. Both new values are worked out from
            // the old target: from 44 it becomes -44 and the hero faces left.
            if (ViewRandom.Value < 0.5f)
                (_target, _facing) = (-_target, _target > 0 ? Facing.Left : Facing.Right);
            else
                _facing = IdleFacing();
        }
        Draw();
    }

    /// <summary>A turn on the spot: two draws from -1, 0 and 1 kept to one axis, so a hero mostly turns to the front or back.</summary>
    private static Facing IdleFacing()
    {
        // Of the nine pairs, one gives left, one right, three up and four down: (0, 0) is turned
        // to down, and a diagonal such as (1, 1) loses its sideways part and becomes up.
        var (across, along) = (ViewRandom.Range(-1, 2), ViewRandom.Range(-1, 2));
        if (across == 0 && along == 0)
            along = -1;
        else if (across != 0 && along != 0)
            across = 0;
        return (across, along) switch
        {
            (-1, _) => Facing.Left,
            (1, _) => Facing.Right,
            (_, 1) => Facing.Up,
            _ => Facing.Down,
        };
    }

    // The steps go left, both, right, both.
    private void Draw() => _figure.Sprite = Figures.Walking(_class, _facing, IsWalking ? Math.Abs((int)(_actionTimer * StepsPerSecond) % 4 - 2) : 1);
}

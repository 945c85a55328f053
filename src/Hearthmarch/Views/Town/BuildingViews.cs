/*
 * Draws the clickable buildings of the town and, separately, the rows that list a purchase.
 * TownBuildingView assembles the scene objects in its constructor and handles the pointer, and a
 * click ends in OpenMenu, which each concrete building directs to its own menu. The tavern, the
 * shop and the school receive their model through Init, and the shop and the school hand that
 * model to their menu, so Init has to come before OpenMenu. Badges are built hidden in the
 * constructors and are switched on and off later by the show and hide methods.
 */
namespace Hearthmarch.Views;

/// <summary>A building in the town: its picture, its name plate and its smoke. A click with either button opens its menu.</summary>
public abstract class TownBuildingView : Component, IClickHandler, IHoverHandler
{
    private const float ArtSize = 256;
    /// <summary>
    /// Row of the drawing, counted from its top, that stands on the ground. The 22 rows below it
    /// (256 - 234) hang under the building's position.
    /// </summary>
    private const float ArtGround = 234;

    // Where the smoke leaves each drawing.
    private static readonly Dictionary<BuildingType, Vector2> Chimneys = new()
    {
        [BuildingType.WeaponShop] = new(192, 22),
        [BuildingType.RecruitmentFacility] = new(72, 22),
        [BuildingType.ForgingFacility] = new(128, 20),
    };

    private readonly Image _picture;
    private readonly Image _snow;
    private readonly Label _name;
    private RestingPointerWait _rest;

    /// <summary>
    /// Sizes are worked out from height: at 2.75 one drawing pixel is 2.75 / 256, about 0.0107 town
    /// units. The weapon shop's smoke, at pixel (192, 22), therefore starts at x = 64 * 0.0107 =
    /// 0.69 and y = 212 * 0.0107 = 2.28.
    /// </summary>
    protected TownBuildingView(BuildingType type, float height = 2.75f)
    {
        var sprite = FilePath.GetBuildingImage(type);
        var unit = height / ArtSize;
        _picture = Standing(sprite);
        // The snow drawing is found by swapping the folder in the building's own path, so it needs
        // the same file name under town/snow/. It is placed exactly like the picture and lies over
        // it.
        _snow = Standing(Sprite.Load(FilePath.GetBuildingPrefab(type).Replace(FilePath.BuildingPath, "town/snow/", StringComparison.Ordinal)));
        _name = Body(type.GetDescription().Title).OfSize(24).Strong().OneLine();
        Owner.Named(type.ToString()).Ordered(0, byY: true).With(HitShape.Rectangle(height * 0.84f, height * 0.95f, new(0, height * 0.38f)))
            .Containing(_picture, _snow, TownScene.Overlay(TownScene.NamePlate(_name)).At(0, 0.02f));
        // A type without an entry in Chimneys simply gets no smoke.
        if (Chimneys.TryGetValue(type, out var top))
            Owner.AddChild(new Particles(TownEffects.Smoke).At((top.X - ArtSize / 2) * unit, (ArtGround - top.Y) * unit));

        // Pivots at the bottom edge and sinks the drawing by 22 pixels, about 0.24 units at the
        // default height, so that row 234 rather than the edge meets the ground.
        Image Standing(Sprite drawing) => new Image(drawing).Tall(height).WithPivot(Anchor.Bottom).At(0, (ArtGround - ArtSize) * unit);
    }

    protected static UIController Ui => TownManager.Instance.Ui;

    public abstract void OpenMenu();

    /// <summary>
    /// While a checked menu is open the click is dropped before the sound, so a building behind a
    /// menu neither sounds nor opens.
    /// </summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (TownMenus.Facade.AnyCheckedUIOpened())
            return;
        this.PlaySoundClip(FilePath.GetAudioClip(AudioType.BuildingClick));
        OpenMenu();
    }

    /// <summary>
    /// Lights the building up unless the pointer wait still holds. In that case OnLateFrame calls
    /// this again once the wait reports that the pointer has moved over the building.
    /// </summary>
    public void OnPointerEnter(PointerEvent pointer)
    {
        if (!_rest.Holds())
            (_picture.Flash, _name.Color) = (0.16f, Theme.Gold);
    }

    /// <summary>
    /// Drops the wait as well as the highlight, so that a pointer that has left cannot light the
    /// building up afterwards.
    /// </summary>
    public void OnPointerLeave(PointerEvent pointer)
    {
        _rest.Forget();
        (_picture.Flash, _name.Color) = (0, Theme.Cream);
    }

    protected override void OnLateFrame()
    {
        // Read again every late frame, so a change of season shows without any event.
        _snow.SetActive(TownAppearanceManager.Instance.ShownSeason == Season.Winter);
        if (_rest.MovedOver(Owner))
            OnPointerEnter(new(Pointer.Position));
    }

    /// <summary>A hidden badge that bobs over the roof while something new waits inside.</summary>
    protected SceneObject Badge(params SceneObject[] pictures)
    {
        // The dot is switched on here because the overlay around it is what gets hidden: showing
        // the returned object is then enough to show everything inside.
        var bubble = new Box(Theme.Card with { Radius = 18, Border = Theme.Gold, BorderWidth = 4 }).Sized(76)
            .Containing([.. pictures, NewDot().Having(dot => dot.SetActive(true))]);
        // The offset is in town units and does not scale with the building's height, so the taller
        // town hall carries its badge at the same spot as the others.
        return Owner.AddChild(TownScene.Overlay(bubble.With(new Bobbing(5), new KeptInView(), new TownBadge())).At(-0.95f, 2.05f).Hidden());
    }
}

/// <summary>A badge over a building, which the player clicks to see what is new: the notices keep off it as off a workshop's bubble.</summary>
public sealed class TownBadge : Component;

public abstract class BuildingController(BuildingType type, float height = 2.75f) : TownBuildingView(type, height);

public sealed class CityTownController : BuildingController
{
    /// <summary>
    /// GradeImage can be used here because C# runs property initialisers before the constructor
    /// body.
    /// </summary>
    public CityTownController() : base(BuildingType.CityTown, height: 3.4f) =>
        NewResident = Badge(GradeImage.Fill(5), Picture(56, Sprite.Load("hud/residents")));

    public SceneObject NewResident { get; }
    public Image GradeImage { get; } = new();

    public override void OpenMenu() => Ui.OpenResidentMenu();

    public void ShowNewResidentIcon(List<ResidentCandidate> candidates)
    {
        NewResident.SetActive(true);
        // MaxBy gives null for an empty list, which clears the grade picture, and among equal
        // grades it keeps the first visitor.
        var best = candidates.MaxBy(visitor => visitor.Candidate.Grade);
        GradeImage.Show(best is null ? null : FilePath.GetAdventurerGradeBackground(best.Candidate.Grade, false));
    }

    public void HideNewResidentIcon() => NewResident.SetActive(false);

    public void PlayGoodResidentClip() => this.PlaySoundClip(Sound.Load(FilePath.SoundPathUi + "Good_Resident"));
}

/// <summary>The tavern: keeps the recruitment menu's list current and has it hire the best newcomers by itself.</summary>
public sealed class RecruitmentFacilityController : BuildingController
{
    /// <summary>
    /// The candidates seen at the last update, kept as a copy against which newcomers are
    /// recognised.
    /// </summary>
    private List<AdventurerCandidate> _currentHeroes = [];

    public RecruitmentFacilityController() : base(BuildingType.RecruitmentFacility) =>
        Widget = Badge(GradeImage.Fill(5), Picture(56, Sprite.Load("hud/heroes")));

    public RecruitmentFacility Facility { get; private set; } = null!;
    public SceneObject Widget { get; }
    public Image GradeImage { get; } = new();

    /// <summary>
    /// The list is filled before the event is subscribed to, so candidates already present are not
    /// taken for newcomers: they raise no badge and are not hired automatically. Call it once,
    /// since each call adds another subscription.
    /// </summary>
    public void Init(RecruitmentFacility facility)
    {
        Facility = facility;
        UpdateHeroList(facility.Candidates);
        facility.CandidatesListUpdated += Facility_CandidatesListUpdated;
    }

    public override void OpenMenu()
    {
        Ui.OpenRecritmentMenu();
        HideWidget();
    }

    // The town is set up from the facade's own start, so the recruitment menu is always there to take the list at once: none waits.
    public void UpdateHeroList(List<AdventurerCandidate> candidates)
    {
        // Copied, so that changes the facility makes to its own list do not alter the basis of the
        // next comparison.
        _currentHeroes = [.. candidates];
        TownMenus.Recruitment.UpdateHeroList(candidates.ConvertAll(candidate => candidate.Profile));
    }

    /// <summary>
    /// Stays quiet while the recruitment menu is open, where the player already sees the list.
    /// </summary>
    public void ShowWidget()
    {
        if (!TownMenus.IsOpen(MediatorEnums.MEDIATOR_RECRUITMENT))
            Widget.SetActive(true);
    }

    public void HideWidget() => Widget.SetActive(false);

    private void Facility_CandidatesListUpdated(List<AdventurerCandidate> candidates)
    {
        // Must come before UpdateHeroList, which overwrites _currentHeroes. If A and B were known
        // and B and C arrive, the newcomer is C. ToList fixes the result, so hiring inside the
        // loop below cannot disturb it.
        var newcomers = candidates.Except(_currentHeroes).Select(candidate => candidate.Profile).ToList();
        if (newcomers.Count > 0)
            ShowWidget();
        // The menu gets the new list before it is asked to hire from it.
        UpdateHeroList(candidates);
        foreach (var hero in newcomers.Where(hero => hero.Grade >= QualityGrade.Legendary))
            TownMenus.Recruitment.TryAutoHire(hero);

        // Rates the whole list, not just the newcomers, so the badge may show the grade of someone
        // who was already waiting.
        var best = candidates.MaxBy(candidate => candidate.Profile.Grade)?.Profile;
        GradeImage.Show(best is null ? null : FilePath.GetAdventurerGradeBackground(best.Grade, best.IsStar()));
    }
}

public sealed class ShopController : BuildingController
{
    public ShopController() : base(BuildingType.Shop) => NewArrivalWidget = Badge(Picture(56, Sprite.Load("hud/inventory")));

    public Shop Shop { get; private set; } = null!;
    public SceneObject NewArrivalWidget { get; }

    /// <summary>Binds the menu at once, so that automatic buying works before the shop is first visited.</summary>
    public void Init(Shop shop)
    {
        Shop = shop;
        TownMenus.Facade.RetrieveProxy<BridgeProxy>().SHOP = shop;
        TownMenus.Shop.Init(shop);
    }

    /// <summary>
    /// Binds the menu to this shop again before showing it, which relies on Init having set Shop.
    /// </summary>
    public override void OpenMenu()
    {
        TownMenus.Shop.Init(Shop);
        Ui.OpenMyShopMenu();
    }

    public void ShowWidget()
    {
        if (!TownMenus.IsOpen(MediatorEnums.MEDIATOR_SHOP))
            NewArrivalWidget.SetActive(true);
    }

    public void HideWidget() => NewArrivalWidget.SetActive(false);
}

public sealed class SchoolBuildingController : TownBuildingView
{
    public SchoolBuildingController() : base(BuildingType.School) => Widget = Badge(NewSkillImage.Fill(8));

    public School School { get; private set; } = null!;

    /// <summary>The skills unlocked since the menu was last opened.</summary>
    public List<SkillType> NewSills { get; private set; } = [];

    public SceneObject Widget { get; }
    public Image NewSkillImage { get; } = new();

    public void Init(School school) => (School, NewSills) = (school, []);

    /// <summary>
    /// The menu is handed the list itself, so a fresh list is assigned afterwards: calling Clear
    /// instead would empty the one the menu was given.
    /// </summary>
    public override void OpenMenu()
    {
        TownMenus.School.Init(School, NewSills);
        Ui.OpenSchoolMenu();
        HideWidget();
        NewSills = [];
    }

    /// <summary>
    /// Collects the skills but pictures the latest one: after two unlocks the list holds both and
    /// the badge shows the second. Unlike the tavern and the shop, it does not check whether the
    /// menu is open.
    /// </summary>
    public void ShowWidget(SkillType type)
    {
        NewSills.Add(type);
        NewSkillImage.Sprite = FilePath.GetSkillIconImage(type);
        Widget.SetActive(true);
    }

    public void HideWidget() => Widget.SetActive(false);
}

public sealed class FurnaceBuildingController() : TownBuildingView(BuildingType.ForgingFacility)
{
    public override void OpenMenu() => Ui.OpenFurnaceMenu();
}

/// <summary>Lists what a purchase gave and took.</summary>
public sealed class ItemPurchasedCanvasController : Component
{
    public ItemPurchasedCanvasController() => Owner.Containing(FlowPanel);

    public SceneObject FlowPanel { get; } = Plate();

    /// <summary>
    /// Adds rows without removing earlier ones, so a canvas is meant to be filled once. Resources
    /// whose amount did not change get no row.
    /// </summary>
    public void Init(List<ResourceUpdate> updates)
    {
        foreach (var update in updates.Where(update => update.ChangeAmount != 0))
            FlowPanel.AddChild(new PurchasedItemController().Having(row => row.Init(update)));
    }
}

public sealed class PurchasedItemController : Component
{
    public PurchasedItemController() => Owner.With(new RowLayout { Gap = Theme.Tight }).Containing(Image, ChangedText);

    public Image Image { get; } = Picture();
    public Label ChangedText { get; } = Body().Strong();

    public void Init(ResourceUpdate update)
    {
        // A gain needs its plus sign added by hand: a change of 5 is written with "+" in the good
        // colour, while a loss gets no prefix and the bad colour.
        var gained = update.ChangeAmount >= 0;
        Image.Sprite = FilePath.GetRecipeImage(update.ResourceType);
        ChangedText.Text = (gained ? "+" : "") + update.ChangeAmount.ToGeneral();
        ChangedText.Color = gained ? Theme.Good : Theme.Bad;
    }
}

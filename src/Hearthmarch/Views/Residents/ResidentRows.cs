using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>A resident's figure, grade, effects and crew skills.</summary>
public class ResidentItemBaseController : Component, IListRow
{
    private readonly ItemTile _avatar = new(96);
    private readonly Label _name = Body().Strong();
    private readonly ColumnLayout _effects = Column().Spaced(2);
    private readonly RowLayout _contributions = Flow().Spaced(12);
    private readonly Box _gapBar = Divider().Named("GapBar");

    public ResidentItemBaseController()
    {
        Figure = Column(_avatar).Spaced(4);
        Header = Row(_name.Grow()).Spaced(Theme.Tight);
        Owner.With(new Box(Theme.Card), new RowLayout { Gap = 12, Padding = 12, AlignItems = Align.Start })
            .Containing(Figure, Column(Header, _effects, _gapBar, _contributions).Spaced(4).Grow());
    }

    public Resident Resident { get; private set; } = null!;

    /// <summary>Who the row shows: the lists are drawn anew as people come and go, and a row may come back with someone else.</summary>
    public object? Entry => Resident is { } shown ? shown.Id : null;

    protected ColumnLayout Figure { get; }
    protected RowLayout Header { get; }

    protected ResidentMenuController? Menu => Owner.GetAbove<ResidentMenuController>();

    public virtual void Init(Resident resident)
    {
        Resident = resident;
        _avatar.ShowResident(resident);
        _name.Text = resident.Type.GetDescription().Title;
        _effects.RefillFromPool<ResidentEffectItemController, IResidentEffect>(
            PoolType.ResidentEffectItem, resident.Effects.OrderBy(effect => effect.CorrespondingEffectType), (line, effect) => line.Init(effect));
        var skills = resident.GetContributions();
        _contributions.RefillFromPool<TravellerContributionController, JourneyContributionModifier>(
            PoolType.TravellerContributionItem, skills.OrderBy(skill => skill.Type), (line, skill) => line.Init(skill));
        _contributions.SetActive(skills.Exists(skill => skill.Value != 0));
        _gapBar.SetActive(_contributions.Owner.Active);
    }

    public void RemoveResident() => Menu?.Kickout(Resident);

    protected static Button RowButton(Words words, Action clicked) => TextButton(words, clicked).AtLeast(100).Tall(46);
}

/// <summary>Someone who lives in town, with their happiness; pointed at, the happiness tells what kind of resident this is.</summary>
public sealed class ResidentItemController : ResidentItemBaseController
{
    private readonly ProgressBar _happiness = Bar(Theme.Gold, 16);
    private readonly Label _atSea = Note(UIComponentType.ShipMenuOnTripTitle).Colored(Theme.Sky).OneLine();

    public ResidentItemController()
    {
        Figure.Containing(_happiness.WithTooltip(() => Resident.Type.GetDescription().ToTooltip()));
        Header.Containing(_atSea, RowButton(UIComponentType.ResdientMenuKickoutButton, RemoveResident).Named("Expel"));
    }

    public override void Init(Resident resident)
    {
        base.Init(resident);
        _atSea.SetActive(Profile.CurrentJourneys.Exists(trip => trip.Vehicle.Travellers.Exists(traveller => traveller.GetId() == resident.Id)));
    }

    protected override void OnFrame()
    {
        _happiness.SetActive(Resident.HappinessValue > 0);
        _happiness.Value = (float)(Resident.HappinessValue / Resident.FullHappiness);
    }
}

/// <summary>
/// Someone who asks to live in town. The list is drawn anew when new candidates come, by taking every row away and filling the rows
/// again; should a row come back with another candidate while a button is held over it, letting go of "Admit" asks about nobody: the
/// one pressed has left the row, and the one now in its place was never pressed.
/// </summary>
public sealed class CandidateItemBaseController : ResidentItemBaseController
{
    public CandidateItemBaseController() => Header.Containing(RowButton(UIComponentType.ResidentMenuApproveButton, onApprove).Primary().Named("Admit"));

    public void onApprove() => Menu?.PreApprove(Resident);
}

public sealed class StoredCandidateItemController : ResidentItemBaseController
{
    public StoredCandidateItemController() => Owner.OnClick(() => Menu?.ShowStoredCandidateOperationPanel(Resident, Owner.WorldBounds.Center));
}

/// <summary>Stands after the last resident while every place is taken. A click buys one more.</summary>
public sealed class EmptyResidentSlotController : Component
{
    public EmptyResidentSlotController() => Owner.Tall(96).Containing(Clickable(
        Card(Picture(40, Marks.Plus).Colored(Theme.Muted)).Justified(Align.Center),
        () => Owner.GetAbove<ResidentMenuController>()?.UnlockNewSlot()).Fill().Named("EmptySlot"));
}

public sealed class ResidentEffectItemController : Component
{
    private readonly Image _icon = Picture(28);
    private readonly Label _text = Body().OfSize(Theme.SmallSize);

    public ResidentEffectItemController() => Owner.With(new RowLayout { Gap = Theme.Tight, AlignItems = Align.Start }).Containing(_icon, _text.Grow());

    public void Init(IResidentEffect effect)
    {
        _icon.Sprite = FilePath.GetResidentEffectIcon(effect.CorrespondingEffectType);
        _text.Text = effect.GetDescription().Details1;
    }
}

internal static class ResidentEffectViews
{
    public static string Title(this ResidentEffectType kind) => LocalizationExtensions.Texts.GetResidentEffectLocalization(kind).Name;

    /// <summary>The effect's one number; 0 for a kind that has none.</summary>
    public static double GetEffectValue(this IResidentEffect effect) => effect switch
    {
        ProductionResidentEffect production => production.CurrentRate,
        WeaponSaleResidentEffect weapons => weapons.CurrentRate,
        ArmorSaleResidentEffect armor => armor.CurrentRate,
        LuckResidentEffect luck => luck.CurrentRate,
        PracticeResidentEffect practice => practice.CurrentRate,
        MysticStoneResidentEffect stone => stone.CurrentRate,
        DivineHeartResidentEffect heart => heart.CurrentRate,
        WealthResidentEffect wealth => wealth.ContributionAmount,
        RecruitmentResidentEffect recruitment => recruitment.Chance,
        _ => 0,
    };
}

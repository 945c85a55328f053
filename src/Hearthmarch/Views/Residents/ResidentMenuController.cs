using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed class ResidentMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_RESIDENT, view)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_RESIDENT, new ResidentMenuController().Widget("ResidentMenu"));
}

/// <summary>The town hall: who lives in town, who asks to, and who has been asked to wait.</summary>
public sealed class ResidentMenuController : Component
{
    private readonly Label _count = Heading();
    private readonly SimpleListSelector _sort = new();
    private readonly HelpPopup _help = new(
        UIComponentType.ResidentMenuQuestionMarkTitle,
        UIComponentType.ResidentMenuQuestionMarkText);

    private readonly ConfirmPanel _approve;
    private readonly ConfirmPanel _expel;
    private readonly Button _unlock;
    private readonly Button _candidateTab;
    private readonly Button _savedTab;
    private Resident? _selectedCandidate;
    private Resident? _leaving;

    public ResidentMenuController()
    {
        _approve = new ConfirmPanel(UIComponentType.ResidentMenuApproveButton, Approve);
        _expel = new ConfirmPanel(UIComponentType.ResdientMenuKickoutButton, () => ComfirmKickout(_leaving!));
        _unlock = TextButton("", UnlockNewSlot).Named("UnlockSlot").WithTooltip(SlotTooltip);
        _candidateTab = TextButton(UIComponentType.ResidentMenuCandidates, OnCandidate).Named("CandidateTab");
        _savedTab = TextButton(UIComponentType.StoredResidentPageTitle, OnSavedCandidate).Named("SavedTab").Containing(SavedCandidateDot);
        var kinds = Enum.GetValues<ResidentEffectType>().ToList();
        _sort.Init(
            kinds.ConvertAll(kind => (int)kind),
            kinds.ConvertAll(kind => kind.Title()),
            kinds.ConvertAll(FilePath.GetResidentEffectIcon),
            kind => OrderResidents((ResidentEffectType)kind));
        var savedLock = LockCover(Tr("residents.saved_locked")).Widget("SavedResidentBtnLockCover");
        Owner.Fill().Containing(
            Window(UIComponentType.ResidentMenuTitle, FullWindow,
                Panes(
                    Column(
                        Row(Heading(UIComponentType.ResidentMenuCurrentResidents), _count, Spacer(), _sort.Wide(320).Named("Sort"), _unlock),
                        ResidentPanel.Named("Residents").Grow()).Grow(),
                    Column(
                        Grid(2, new(0, Theme.ControlHeight), _candidateTab, Layers(_savedTab.Fill(), savedLock)),
                        CandidatePanel.Named("Candidates").Grow(),
                        SavedCandidatePanel.Named("Stored").Grow()).Wide(620)),
                null, HelpButton(OnOpenQuestionPopup)),
            _approve, _expel, _help);
        OnCandidate();
    }

    public ResidentPanelController ResidentPanel { get; } = new(PoolType.ResidentItem, columns: 2,
        Tr("residents.none"));

    public ResidentPanelController CandidatePanel { get; } = new(PoolType.CandidateItem, columns: 1,
        Tr("residents.no_candidates"));

    public StoredCandidatesPanelController SavedCandidatePanel { get; } = new();
    public Box SavedCandidateDot { get; } = NewDot();

    public void Init()
    {
        var (count, most) = (Profile.Residents.Count, Profile.GetMaxNumberOfResidents());
        ResidentPanel.Init(Profile.Residents);
        UpdateCandidateList();
        _unlock.Interactable = Profile.CanUnlockResidentSlot();
        _unlock.Caption().Text = most < PlayerProfile.MaxResidentSlot
            ? Tr("residents.add_place", Profile.GetResidentSlotUnlockCost().InGold())
            : UIComponentType.ResidentMenuReachedMaxSlot.GetName();
        _count.Text = $"({count}/{most})".Covered(count <= most);
        OrderResidents((ResidentEffectType)_sort.CUR_SELECTED);
    }

    public void UpdateCandidateList() => CandidatePanel.Init(Profile.Candidates.Select(offer => offer.Candidate));

    /// <summary>Marks the waiting list's tab, unless the player is looking at that list.</summary>
    public void NoteStoredCandidate()
    {
        if (!SavedCandidatePanel.Owner.IsShown)
            SavedCandidateDot.SetActive(true);
    }

    public void OrderResidents(ResidentEffectType type) => ResidentPanel.OrderItems(type);

    public void OnCandidate() => ShowSaved(false);

    public void OnSavedCandidate()
    {
        ShowSaved(true);
        SavedCandidateDot.SetActive(false);
    }

    public void UnlockNewSlot()
    {
        Profile.UnlockResidentSlot();
        Init();
        this.OpenTooltip(SlotTooltip());
    }

    public void PreApprove(Resident selectedCandidate)
    {
        _selectedCandidate = selectedCandidate;
        _approve.Ask(UIComponentType.ResidentMenuApproveComfirmText);
    }

    public void Approve() => Admit(_selectedCandidate, Profile.Candidates, Profile.AddNewResidents);

    public void ApproveStoredCandidate(Resident candidate)
    {
        Admit(candidate, Profile.StoredCandidates, Profile.AddNewResidentFromStoredCandidate);
        SavedCandidatePanel.Init();
    }

    public void DeleteStoredCandidate(Resident candidate)
    {
        Profile.RemoveStoredCandidate(candidate.Id);
        SavedCandidatePanel.Init();
    }

    public void Kickout(Resident resident)
    {
        _leaving = resident;
        var name = resident.Type.GetDescription().Title.ToColor(ColorPicker.GetGradeColor(resident.Grade));
        _expel.Ask($"{UIComponentType.ResidentMenuFireResidentComfirmTitle.GetName()}\n{name}");
    }

    public void ComfirmKickout(Resident resident)
    {
        if (Profile.GetCurrentTravellers().Exists(traveller => traveller.GetId() == resident.Id))
        {
            Refuse(UIComponentType.ResidentMenuFireResidentOnTripWarning);
            return;
        }
        Profile.RemoveFiredTraveller(resident);
        Profile.RemoveResident(resident.Id);
        Init();
    }

    public void OnOpenQuestionPopup() => _help.Open();

    protected override void OnShown()
    {
        Init();
        Scene.Find<CityTownController>()?.HideNewResidentIcon();
        if (SavedCandidatePanel.Owner.Active)
            SavedCandidateDot.SetActive(false);
    }

    private static TooltipItem SlotTooltip() => new()
    {
        Title = UIComponentType.ResidentMenuUnlockNewSlot.GetName(),
        Description = Profile.NumberOfResidentSlots < PlayerProfile.MaxResidentSlot
            ? $"{UIComponentType.ResidentMenuConsumeTitle.GetName()}: {Profile.GetResidentSlotUnlockCost().ToGameCurrency()}"
            : UIComponentType.ResidentMenuReachedMaxSlot.GetName(),
    };

    private void Admit(Resident? candidate, List<ResidentCandidate> from, Action<ResidentCandidate> admit)
    {
        if (Profile.Residents.Count >= Profile.GetMaxNumberOfResidents())
        {
            Refuse(UIComponentType.ResidentMenuNoVacancyWarning);
            return;
        }

        // The group may have moved on while the question was open.
        if (from.Find(offer => offer.Candidate.Id == candidate?.Id) is { } entry)
            admit(entry);
        Init();
    }

    private void ShowSaved(bool saved)
    {
        _candidateTab.ShowChosen(!saved);
        _savedTab.ShowChosen(saved);
        CandidatePanel.SetActive(!saved);
        SavedCandidatePanel.SetActive(saved);
    }
}

/// <summary>A scrolling list of residents or candidates.</summary>
public class ResidentPanelController : Component
{
    private readonly PoolType _rowKind;
    private readonly GridLayout _cards;
    private readonly Label _emptyHint;

    public ResidentPanelController(PoolType rowKind, int columns, Words whyEmpty)
    {
        (_rowKind, _cards, _emptyHint) = (rowKind, Grid(columns, Vector2.Zero), EmptyHint(whyEmpty));
        Owner.With(new ColumnLayout { Gap = Theme.Tight }).Containing(Well(Scroll(_cards).Grow(), _emptyHint).Padded(Theme.Tight).Grow());
    }

    public void Init(IEnumerable<Resident> residents)
    {
        _cards.RefillFromPool<ResidentItemBaseController, Resident>(_rowKind, residents, (row, resident) => row.Init(resident));
        _emptyHint.SetActive(!_cards.Owner.Children.Any(row => row.Active));
    }

    /// <summary>Those who have the effect come first, the weakest of them leading.</summary>
    public void OrderItems(ResidentEffectType effectType)
    {
        var rows = _cards.Owner.Children.Where(row => row.Active).Reverse().Select(row =>
            (Row: row, Effect: row.Require<ResidentItemBaseController>().Resident.Effects.Find(effect => effect.CorrespondingEffectType == effectType)));
        foreach (var (row, _) in rows.OrderBy(entry => entry.Effect?.GetEffectValue() ?? double.MaxValue).ToList())
            row.BringToFront();
    }
}

/// <summary>The candidates who were asked to wait, and the options that put fine ones there.</summary>
public sealed class StoredCandidatesPanelController : ResidentPanelController
{
    public StoredCandidatesPanelController() : base(PoolType.StoredCandidateItem, columns: 1, UIComponentType.StoredResidentPageDescription) =>
        Owner.Containing(
            OptionBox(UIComponentType.StoreAncientCandidateTitle, UIAdditionalDataKey.StoreAncientResident),
            OptionBox(UIComponentType.StoreLegendaryCandidateTitle, UIAdditionalDataKey.StoreLegendaryResident));

    public void Init() => Init(Profile.StoredCandidates.OrderBy(stored => stored.CreatedOnDay).Select(stored => stored.Candidate));

    protected override void OnShown() => Init();
}

/*
 * Shows the town hall, with the residents on one side and, on the other, two tabs for open
 * candidates and stored ones. The menu controller reads people from Profile, fills the list panels
 * and sends the player's decisions back to Profile, after which Init redraws from the new state.
 * Admitting and expelling first remember a person in a field, then ask or offer buttons, and act
 * on that field when the player confirms. The panel controller below is the shared list: it takes
 * rows from a pool, spreads their creation over frames while on screen, and sorts or removes them
 * in place.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed class ResidentMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_RESIDENT, view, NotifyEnums.GAME_FRAME)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_RESIDENT, new ResidentMenuController().Widget("ResidentMenu"));
}

/// <summary>The town hall: who lives in town, who asks to, and who has been asked to wait.</summary>
public sealed class ResidentMenuController : Component, IClickHandler
{
    private readonly Label _count = Heading();
    private readonly SimpleListSelector _sort = new();
    private readonly HelpPopup _help = new(
        UIComponentType.ResidentMenuQuestionMarkTitle,
        UIComponentType.ResidentMenuQuestionMarkText);

    /// <summary>
    /// Both confirm panels are made in the constructor because their callbacks use the instance,
    /// which a field initialiser cannot do.
    /// </summary>
    private readonly ConfirmPanel _approve;
    private readonly ConfirmPanel _expel;
    private readonly EmptyResidentSlotController _emptySlot = new();
    private readonly Button _unlock;
    private readonly Button _candidateTab;
    private readonly Button _savedTab;
    private readonly SceneObject _storedOperations;
    /// <summary>
    /// Shared by the approval question and the stored candidate's two buttons. PreApprove and
    /// ShowStoredCandidateOperationPanel write it; the three methods that act on it return at once
    /// when it is null.
    /// </summary>
    private Resident? _selectedCandidate;
    /// <summary>
    /// Kickout sets this before it opens the question. The confirm callback reads the field at the
    /// moment of confirming, so the question must not be opened by another route while this is
    /// null.
    /// </summary>
    private Resident? _leaving;

    public ResidentMenuController()
    {
        _approve = new ConfirmPanel(UIComponentType.ResidentMenuApproveButton, Approve);
        _expel = new ConfirmPanel(UIComponentType.ResdientMenuKickoutButton, () => ComfirmKickout(_leaving!));
        _unlock = TextButton(Tr("residents.add_place"), UnlockNewSlot).Named("UnlockSlot").WithTooltip(SlotTooltip);
        _candidateTab = TextButton(UIComponentType.ResidentMenuCandidates, OnCandidate).Named("CandidateTab");
        _savedTab = TextButton(UIComponentType.StoredResidentPageTitle, OnSavedCandidate).Named("SavedTab").Containing(SavedCandidateDot);
        // The ids and icons given to the selector run in parallel, one per enum value in the same
        // order. The chosen id is the enum's number, which the callback casts back.
        var kinds = Enum.GetValues<ResidentEffectType>().ToList();
        _sort.Init(
            kinds.ConvertAll(kind => (int)kind),
            [],
            kinds.ConvertAll(FilePath.GetResidentEffectIcon),
            kind => OrderResidents((ResidentEffectType)kind));
        _storedOperations = Card(
            TextButton(UIComponentType.StoredResidentRemoveButton, DeleteStoredCandidate).Named("Dismiss"),
            TextButton(UIComponentType.ResidentMenuApproveButton, ApproveStoredCandidate).Primary().Named("Admit")).Floating().Hidden();
        var savedLock = LockCover().Widget("SavedResidentBtnLockCover");
        Owner.Fill().Containing(
            Window(UIComponentType.ResidentMenuTitle, FullWindow,
                Panes(
                    Column(
                        Row(Heading(UIComponentType.ResidentMenuCurrentResidents), _count, Spacer(), _sort.Wide(200).Named("Sort"), _unlock),
                        ResidentPanel.Named("Residents").Grow()).Grow(),
                    Column(
                        Grid(2, new(0, Theme.ControlHeight), _candidateTab, Layers(_savedTab.Fill(), savedLock)),
                        CandidatePanel.Named("Candidates").Grow(),
                        SavedCandidatePanel.Named("Stored").Grow()).Wide(620)),
                null, HelpButton(OnOpenQuestionPopup)),
            _storedOperations, _approve, _expel, _help);
        // The empty place goes into the scrolling column after the card grid, not into the grid.
        // Init clears the grid's children, and sorting moves them, so a slot placed there would be
        // treated as a resident's row.
        ResidentPanel.Content.Containing(_emptySlot);
        // Puts the tabs and panels into a matching first state, with the open candidates chosen
        // and the stored ones hidden.
        OnCandidate();
    }

    public ResidentPanelController ResidentPanel { get; } = new(PoolType.ResidentItem, columns: 2, Tr("residents.none"));
    public ResidentPanelController CandidatePanel { get; } = new(PoolType.CandidateItem, columns: 1, Tr("residents.no_candidates"));
    public StoredCandidatesPanelController SavedCandidatePanel { get; } = new();
    public Box SavedCandidateDot { get; } = NewDot();

    /// <summary>
    /// Rereads everything but the stored candidates from Profile, so it is called after each change
    /// made here to residents or places. Stored candidates need their own panel's Init.
    /// </summary>
    public void Init()
    {
        var (count, most) = (Profile.Residents.Count, Profile.GetMaxNumberOfResidents());
        // Sorting is handed over as a callback because, on screen, the rows arrive over several
        // frames; sorting right after this call would find few of them or none.
        ResidentPanel.Init(Profile.Residents, built: () => OrderResidents((ResidentEffectType)_sort.CUR_SELECTED));
        UpdateCandidateList();
        _unlock.Interactable = Profile.CanUnlockResidentSlot();
        // Offers another place when the town is full and the limit is not reached. If the limit
        // were 12, then 8 residents in 8 places would show it, while 7 in 8 or 12 in 12 would hide
        // it.
        _emptySlot.SetActive(count >= most && most < PlayerProfile.MaxResidentSlot);
        _count.Text = $"({count}/{most})".Covered(count <= most);
    }

    public void UpdateCandidateList() => CandidatePanel.Init(Profile.Candidates.Select(offer => offer.Candidate));

    /// <summary>
    /// New rows go to the end unsorted; the chosen order is applied by the next Init or by the
    /// selector.
    /// </summary>
    public void AddNewResidents(List<ResidentCandidate> entries) => entries.ForEach(entry => ResidentPanel.AddNew(entry.Candidate));

    public void AddNewCandidates(List<ResidentCandidate> entries) => entries.ForEach(entry => CandidatePanel.AddNew(entry.Candidate));

    public void RemoveResident(Resident resident) => ResidentPanel.Remove(resident.Id);

    public void RemoveCandidate(Resident candidate) => CandidatePanel.Remove(candidate.Id);

    /// <summary>The best of a group has gone to the waiting list, whose tab is marked unless the player is looking at it.</summary>
    public void NoteStoredCandidate()
    {
        UpdateCandidateList();
        SavedCandidatePanel.Init();
        // The panel has just been refilled whether or not it is in view; the dot is for a player
        // who cannot see that happen.
        if (!SavedCandidatePanel.Owner.IsShown)
            SavedCandidateDot.SetActive(true);
    }

    public void OrderResidents(ResidentEffectType type) => ResidentPanel.OrderItems(type);

    public void OnCandidate()
    {
        ShowSaved(false);
        CloseOperationPanels();
    }

    public void OnSavedCandidate()
    {
        ShowSaved(true);
        // Opening the tab counts as having looked, so the mark goes out.
        SavedCandidateDot.SetActive(false);
        CloseOperationPanels();
    }

    /// <summary>A tap on a waiting candidate brings its two operations up beside it.</summary>
    public void ShowStoredCandidateOperationPanel(Resident? selectedCandidate, Vector2 position)
    {
        if (selectedCandidate is null)
            return;
        _selectedCandidate = selectedCandidate;
        // Closing hides the buttons but leaves _selectedCandidate alone, so the choice made just
        // above survives. The panel is then moved before it is shown again.
        CloseOperationPanels();
        _storedOperations.WorldPosition = position;
        _storedOperations.SetActive(true);
    }

    public void CloseOperationPanels() => _storedOperations.SetActive(false);

    /// <summary>
    /// Init runs after the purchase so that the count, button and empty slot follow the new number
    /// of places. The tooltip is built last and therefore quotes the price of the place after this
    /// one.
    /// </summary>
    public void UnlockNewSlot()
    {
        Profile.UnlockResidentSlot();
        Init();
        this.OpenTooltip(SlotTooltip());
    }

    /// <summary>
    /// Remembers the candidate for Approve, which the panel calls once the player agrees.
    /// </summary>
    public void PreApprove(Resident selectedCandidate)
    {
        _selectedCandidate = selectedCandidate;
        _approve.Ask(UIComponentType.ResidentMenuApproveComfirmText);
    }

    public void Approve()
    {
        if (_selectedCandidate is null)
            return;
        // The result is not needed: Admit has already refreshed the open candidates or told the
        // player why not, and the question closes either way.
        Admit(_selectedCandidate, Profile.Candidates, Profile.AddNewResidents);
        EndApproval();
    }

    public void ApproveStoredCandidate()
    {
        if (_selectedCandidate is null)
            return;
        // Admit's refresh does not cover the stored list, so it is refilled here. After a refusal
        // nobody has moved and the list can stay.
        if (Admit(_selectedCandidate, Profile.StoredCandidates, Profile.AddNewResidentFromStoredCandidate))
            SavedCandidatePanel.Init();
        EndApproval();
    }

    public void DeleteStoredCandidate()
    {
        if (_selectedCandidate is null)
            return;
        Profile.RemoveStoredCandidate(_selectedCandidate.Id);
        SavedCandidatePanel.Init();
        CloseOperationPanels();
    }

    public void Kickout(Resident resident)
    {
        _leaving = resident;
        var name = resident.Type.GetDescription().Title.ToColor(ColorPicker.GetGradeColor(resident.Grade));
        _expel.Ask($"{UIComponentType.ResidentMenuFireResidentComfirmTitle.GetName()}\n{name}");
    }

    public void ComfirmKickout(Resident resident)
    {
        // The trip is checked when the player confirms, not when the question opens, as a journey
        // may have begun in between. A resident found among the current travellers stays in town,
        // and the question closes all the same.
        if (Profile.GetCurrentTravellers().Exists(traveller => traveller.GetId() == resident.Id))
            Refuse(UIComponentType.ResidentMenuFireResidentOnTripWarning);
        else
        {
            Profile.RemoveFiredTraveller(resident);
            Profile.RemoveResident(resident.Id);
            Init();
        }
        CloseOperationPanels();
        _expel.Close();
    }

    public void OnOpenQuestionPopup() => _help.Open();

    /// <summary>
    /// Profile may have changed while the menu was hidden, so the lists are rebuilt on showing.
    /// Hiding does not reset the tab, so the menu can reopen on the stored candidates, whose dot
    /// would then be pointless.
    /// </summary>
    protected override void OnShown()
    {
        Init();
        Scene.Find<CityTownController>()?.HideNewResidentIcon();
        if (SavedCandidatePanel.Owner.Active)
            SavedCandidateDot.SetActive(false);
    }

    // A question left open goes with the menu, and so does the candidate it was about.
    protected override void OnHidden()
    {
        _selectedCandidate = null;
        CloseOperationPanels();
    }

    /// <summary>The price of the next place.</summary>
    private static TooltipItem SlotTooltip() => new()
    {
        Title = UIComponentType.ResidentMenuUnlockNewSlot.GetName(),
        Description = Profile.NumberOfResidentSlots < PlayerProfile.MaxResidentSlot
            ? $"{UIComponentType.ResidentMenuConsumeTitle.GetName()}: {Profile.GetResidentSlotUnlockCost().ToGameCurrency()}"
            : UIComponentType.ResidentMenuReachedMaxSlot.GetName(),
    };

    /// <summary>False when there is no free place, which the player is told.</summary>
    private bool Admit(Resident candidate, List<ResidentCandidate> from, Action<ResidentCandidate> admit)
    {
        // Room is checked before the offer is looked up, so a full town refuses without touching
        // either list.
        if (!HasRoom())
        {
            Refuse(UIComponentType.ResidentMenuNoVacancyWarning);
            return false;
        }

        // The group may have moved on while the question was open.
        if (from.Find(offer => offer.Candidate.Id == candidate.Id) is { } entry)
            admit(entry);
        // Runs even if the offer was no longer found, which brings the list up to date. True
        // therefore means that there was room, not that somebody moved in.
        Init();
        return true;
    }

    /// <summary>
    /// Strictly less: with 8 places, 7 residents leave room and 8 do not.
    /// </summary>
    private static bool HasRoom() => Profile.Residents.Count < Profile.GetMaxNumberOfResidents();

    private void EndApproval()
    {
        _selectedCandidate = null;
        CloseOperationPanels();
        _approve.Close();
    }

    /// <summary>
    /// A click that reaches the menu itself puts the stored candidate's floating buttons away.
    /// </summary>
    void IClickHandler.OnPointerClick(PointerEvent pointer) => CloseOperationPanels();

    /// <summary>
    /// Sets both tabs and both panels from one flag, so that one list is in view and its tab is the
    /// marked one.
    /// </summary>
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
    /// <summary>
    /// Rows are taken from this pool and must go back to the same one.
    /// </summary>
    private readonly PoolType _rowKind;
    private readonly GridLayout _cards;
    private readonly Label? _emptyHint;
    private List<Resident> _residents = [];
    private SceneTask? _building;

    /// <param name="whyEmpty">The hint shown over an empty list; none for a list that has no such hint.</param>
    public ResidentPanelController(PoolType rowKind, int columns, Words? whyEmpty)
    {
        (_rowKind, _cards, _emptyHint) = (rowKind, Grid(columns, Vector2.Zero), whyEmpty is { } why ? EmptyHint(why) : null);
        Content = Column(_cards).Spaced(Theme.Tight);
        var well = Well(Scroll(Content).Grow()).Padded(Theme.Tight).Grow();
        Owner.With(new ColumnLayout { Gap = Theme.Tight }).Containing(_emptyHint is null ? well : well.Containing(_emptyHint));
    }

    /// <summary>What scrolls: the rows, and anything added after them.</summary>
    public ColumnLayout Content { get; }

    /// <summary>
    /// Inactive children are passed over, here and when Init clears the grid, so a row that has
    /// been put away is not taken for a resident.
    /// </summary>
    private IEnumerable<ResidentItemBaseController> Rows =>
        _cards.Owner.Children.Where(row => row.Active).Select(row => row.Require<ResidentItemBaseController>());

    /// <summary>
    /// On screen the rows come one a frame, so that a full town hall opens without a stall, and <paramref name="built"/> follows the last;
    /// off screen they are all made at once. A new list ends the build of the one before.
    /// </summary>
    public void Init(IEnumerable<Resident> residents, Action? built = null)
    {
        // Copied, because a build over several frames would otherwise walk the caller's own list
        // while the game may change it.
        List<Resident> list = _residents = [.. residents];
        // The old build must end before the rows are cleared, or it would go on adding its
        // residents to the new list.
        _building?.Stop();
        foreach (var row in _cards.Owner.Children.Where(row => row.Active).ToList())
            row.PoolDestroy(_rowKind);
        if (_cards.Owner.IsShown)
            _building = StartTask(Build(list, built));
        else
        {
            list.ForEach(AddRow);
            built?.Invoke();
        }
        // Judged by the list and not by the rows, since on screen no row exists yet at this point.
        _emptyHint?.SetActive(list.Count == 0);
    }

    /// <summary>One more row after the others, which keep their places.</summary>
    public void AddNew(Resident resident)
    {
        _residents.Add(resident);
        AddRow(resident);
    }

    /// <summary>Takes away the row of that resident; the others keep their places.</summary>
    public void Remove(string id)
    {
        // An id without a row changes nothing. The hint is then judged by the rows that are left.
        Rows.FirstOrDefault(row => row.Resident.Id == id)?.Owner.PoolDestroy(_rowKind);
        _emptyHint?.SetActive(!Rows.Any());
    }

    private IEnumerator Build(List<Resident> residents, Action? built)
    {
        // Waits once before the first row and once after each, so three residents take four waits
        // before the callback runs. An empty list waits once and still calls it.
        yield return Wait.EndOfFrame;
        foreach (var resident in residents)
        {
            AddRow(resident);
            yield return Wait.EndOfFrame;
        }
        built?.Invoke();
    }

    private void AddRow(Resident resident) => _cards.PoolObject(_rowKind, parent: _cards)!.Require<ResidentItemBaseController>().Init(resident);

    /// <summary>Those who have the effect come first, the weakest of them leading.</summary>
    public void OrderItems(ResidentEffectType effectType)
    {
        // Each row in turn is moved past the others, so the first one handled ends up leading.
        // Strengths 5, none and 2 become the keys 5, the largest double and 2, giving 2, 5, none.
        // The sort is stable, so rows with equal keys are handled in the reverse of their present
        // order.
        foreach (var row in Rows.Reverse().OrderBy(row => Strength(row.Resident) ?? double.MaxValue).ToList())
            row.Owner.BringToFront();

        double? Strength(Resident resident) => resident.Effects.Find(effect => effect.CorrespondingEffectType == effectType)?.GetEffectValue();
    }
}

/// <summary>The candidates who were asked to wait, and the options that put fine ones there.</summary>
public sealed class StoredCandidatesPanelController : ResidentPanelController
{
    public StoredCandidatesPanelController() : base(PoolType.StoredCandidateItem, columns: 1, whyEmpty: null) =>
        Owner.Containing(
            Note(UIComponentType.StoredResidentPageDescription),
            OptionBox(UIComponentType.StoreAncientCandidateTitle, UIAdditionalDataKey.StoreAncientResident),
            OptionBox(UIComponentType.StoreLegendaryCandidateTitle, UIAdditionalDataKey.StoreLegendaryResident));

    /// <summary>
    /// Those stored on the earliest day come first.
    /// </summary>
    public void Init() => Init(Profile.StoredCandidates.OrderBy(stored => stored.CreatedOnDay).Select(stored => stored.Candidate));

    protected override void OnShown() => Init();
}

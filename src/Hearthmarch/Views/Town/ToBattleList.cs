/*
 * Keeps the party and the one consumable that a battle is started with, and shows the chosen
 * heroes in a row of places. Choosing a row goes through AdjustToBattleList, which changes the
 * list and passes the change down to the places; the cross on a place goes the other way, from the
 * place up to the list. The list and the places hold the rows separately, so a change to one has
 * to reach the other. Choosing matches heroes by profile id, because one hero can stand in more
 * than one row.
 */
namespace Hearthmarch.Views;

/// <summary>
/// Counting starts at 1, so a default value of 0 is none of the named results.
/// </summary>
public enum ToBattleStatus
{
    Added = 1,
    Removed,
    Full,
}

/// <summary>The party and the consumable chosen on the older start screen. Its button closes the screen and starts nothing.</summary>
public sealed class ToBattleList : Component
{
    /// <summary>
    /// Caps the list and also sets how many places SelectedHeroAvatarIndication builds, so the two
    /// limits stay equal.
    /// </summary>
    public const int PartySize = 3;

    private readonly List<AdventurerObj> _toBattleObjects = [];
    private ConsumableItemController? _currentSelectedConsumableItem;
    private bool _isInvasion;
    private AdventureType _adventureType;

    public ToBattleList()
    {
        StartToBattleButton = TextButton(UIComponentType.WorldMapGoAdventureButton, StartToBattle).Primary().Wide(300);
        Owner.With(new RowLayout { Gap = Theme.Loose }).Containing(AdventureType.Grow(), HeroAvatarController, StartToBattleButton);
    }

    public Button StartToBattleButton { get; }
    public SceneObject? ToBattleUi { get; set; }
    /// <summary>
    /// In an expression of this class the name means this label; where a type is expected it still
    /// means the type of the same name.
    /// </summary>
    public Label AdventureType { get; } = Heading();
    public SelectedHeroAvatarIndication HeroAvatarController { get; } = new();

    public bool IsInvasion => _isInvasion;

    /// <summary>
    /// Hands out the list itself and not a copy: a caller that changes it changes the party, while
    /// the places and the button don't follow.
    /// </summary>
    public List<AdventurerObj> GetAdventurerObjs() => _toBattleObjects;

    protected override void OnStart()
    {
        // Rows that are in the list before the start get their places here; with none, the button
        // starts disabled.
        if (_toBattleObjects.Count > 0)
            _toBattleObjects.ForEach(AddInitHeroWithSelection);
        else
            StartToBattleButton.Interactable = false;
        HeroAvatarController.SetupControl(this);
    }

    /// <summary>
    /// Toggles a hero, matched by profile id and not by row. With A, B and C chosen, D returns Full
    /// and changes nothing, B returns Removed, and D then returns Added. An added row isn't
    /// highlighted here.
    /// </summary>
    public ToBattleStatus AdjustToBattleList(AdventurerObj row)
    {
        if (_toBattleObjects.Find(chosen => chosen.GetAdventurerProfile().Id == row.GetAdventurerProfile().Id) is not { } chosen)
        {
            if (_toBattleObjects.Count >= PartySize)
            {
                CheckStartButtonStatus();
                return ToBattleStatus.Full;
            }
            _toBattleObjects.Add(row);
            CheckStartButtonStatus();
            AddInitHeroWithSelection(row);
            return ToBattleStatus.Added;
        }

        // The places look the hero up by id too, so the row at hand serves even when another row
        // of his was chosen.
        ToRemoveWithAvatarPanel(row);
        // The hero leaves whichever of his rows chose him, or a second row of his would leave him half chosen.
        _toBattleObjects.Remove(chosen);
        chosen.DeHighlight();
        CheckStartButtonStatus();
        return ToBattleStatus.Removed;
    }

    public void RemoveFromAvatarPanel(AdventurerObj row)
    {
        // The place empties itself, so only the list and the row's highlight are dealt with here.
        if (!_toBattleObjects.Contains(row))
            return;
        row.DeHighlight();
        _toBattleObjects.Remove(row);
    }

    public void AddInitHeroWithSelection(AdventurerObj row) => HeroAvatarController.AddedHeroToList(row);

    public void ToRemoveWithAvatarPanel(AdventurerObj row) => HeroAvatarController.RemoveHeroWithCheckBoxOption(row);

    public void CheckStartButtonStatus() => StartToBattleButton.Interactable = _toBattleObjects.Count > 0;

    /// <summary>Choosing the chosen one again leaves none.</summary>
    public void SetConsumableToAdventure(ConsumableItemController item)
    {
        // The old choice loses its highlight while the field still points to it. Items are
        // compared below, not controls, so another control with the same item also clears the
        // choice.
        _currentSelectedConsumableItem?.Deselect();
        _currentSelectedConsumableItem = _currentSelectedConsumableItem?.GetItem() == item.GetItem() ? null : item;
        _currentSelectedConsumableItem?.Highlight();
    }

    public void SetAdventureLevel(AdventureType adventureType)
    {
        _adventureType = adventureType;
        AdventureType.Text = adventureType.GetDescription().Title;
    }

    public void SetInvasionLable()
    {
        // Writes the same label as SetAdventureLevel, so the later call decides what is read; the
        // adventure type given to the battle stays as it was.
        AdventureType.Text = Tr("older.invasion");
        _isInvasion = true;
    }

    public void StartToBattle()
    {
        // Counted again at the press, since RemoveFromAvatarPanel shortens the list without
        // touching the button.
        if (_toBattleObjects.Count == 0)
        {
            StartToBattleButton.Interactable = false;
            Diagnostics.Log("请看看，没有人去battle呀");
            return;
        }
        ToBattleUi?.SetActive(false);
        // The ids go as strings in the order of choosing, and the consumable is handed over before
        // it is destroyed below.
        BattleManager.instance?.StartABattle([.. _toBattleObjects.Select(row => row.GetAdventurerProfile().Id.ToString())], _adventureType,
            _currentSelectedConsumableItem);
        if (_currentSelectedConsumableItem is null)
            return;
        // A consumable goes with one battle only. The field is cleared too, or the next choice
        // would call Deselect on a destroyed control.
        _currentSelectedConsumableItem.Deselect();
        _currentSelectedConsumableItem.Owner.Destroy();
        _currentSelectedConsumableItem = null;
    }

    /// <summary>
    /// A start doesn't clear the party, so a later showing highlights the same rows again.
    /// </summary>
    protected override void OnShown() => _toBattleObjects.ForEach(row => row.Highlight());
}

/// <summary>The three places of the chosen heroes.</summary>
public sealed class SelectedHeroAvatarIndication : Component
{
    private ToBattleList? _scrollList;

    public SelectedHeroAvatarIndication()
    {
        HeroAvatars = [.. Enumerable.Range(0, ToBattleList.PartySize).Select(_ => new IndividualHeroAvatarControl())];
        Owner.With(new RowLayout { Gap = Theme.Gap }).Containing([.. HeroAvatars]);
    }

    public List<IndividualHeroAvatarControl> HeroAvatars { get; }

    protected override void OnStart() => HeroAvatars.ForEach(place => place.SetupControl(this));

    public void SetupControl(ToBattleList list) => _scrollList = list;

    /// <summary>
    /// Takes the first free place, so places and list can differ in order: with A, B, C chosen, B
    /// removed and D added, the places read A, D, C and the list A, C, D.
    /// </summary>
    public void AddedHeroToList(AdventurerObj row) => HeroAvatars.Find(place => place.Row is null)?.SetHero(row);

    public void RemoveHeroWithCheckBoxOption(AdventurerObj row) => HeroAvatars
        .Find(place => place.Row is not null && place.Row.GetAdventurerProfile().Id == row.GetAdventurerProfile().Id)?.RemovedFromTheCheckBoxOption(row);

    public void RemoveWithAvatarCrossOption(AdventurerObj row) => _scrollList?.RemoveFromAvatarPanel(row);
}

/// <summary>A place that sparkles until a hero takes it.</summary>
public sealed class IndividualHeroAvatarControl : Component
{
    private SelectedHeroAvatarIndication? _control;
    private AdventurerObj? _obj;

    public IndividualHeroAvatarControl()
    {
        DeletionButton = IconButton(Marks.Close, RemoveHeroFromTheList, 34).Dangerous();
        Owner.Sized(Theme.SlotSize).With(new Box(Theme.Well))
            .Containing(ParticleSystemIndicator, Avatar.Fill(4), DeletionButton.Anchored(Anchor.TopRight, 6, -6));
    }

    public Image Avatar { get; } = new();
    public Button DeletionButton { get; }
    public AdventurerObj? Row => _obj;
    public Particles ParticleSystemIndicator { get; } =
        new(new() { PerSecond = 8, Speed = (10, 30), Size = (6, 12), Area = new(60), StartColor = Theme.Gold });

    public void SetupControl(SelectedHeroAvatarIndication control) => _control = control;

    protected override void OnStart()
    {
        // A hero may have been set before the start; emptying the place without this check would
        // lose him.
        if (_obj is not null)
            SetHero(_obj);
        else
            Empty();
    }

    protected override void OnShown()
    {
        if (_obj is not null)
            ParticleSystemIndicator.Stop();
    }

    public void SetHero(AdventurerObj row)
    {
        _obj = row;
        Avatar.Show(CacheResources.LoadType<Sprite>(FilePath.GetAdventurerAvatar(row.GetAdventurerProfile().UnitClass)));
        ParticleSystemIndicator.Stop();
        DeletionButton.SetActive(true);
    }

    public void RemoveHeroFromTheList()
    {
        // The list has to be told first, since Empty forgets the row.
        if (_obj is not null)
            _control?.RemoveWithAvatarCrossOption(_obj);
        Empty();
    }

    public void RemovedFromTheCheckBoxOption(AdventurerObj row)
    {
        if (_obj is not null && _obj.GetAdventurerProfile().Id == row.GetAdventurerProfile().Id)
            Empty();
    }

    /// <summary>
    /// A null row is what marks the place as free for AddedHeroToList.
    /// </summary>
    private void Empty()
    {
        Avatar.SetActive(false);
        DeletionButton.SetActive(false);
        ParticleSystemIndicator.Play();
        _obj = null;
    }
}

/// <summary>A consumable of the older start screen: its picture alone, on green while it is the one taken along.</summary>
public sealed class ConsumableItemController : ItemControl
{
    private static readonly Color Green = new(0, 1, 0);

    private AdventurerScrollList _control = null!;
    private BoxStyle? _plainLook;

    public ConsumableItemController()
    {
        Owner.With(new Button(Selected));
        Deselect();
    }

    public Button SelectionButton => Owner.Require<Button>();

    private Box Ground => Tile.Owner.Require<Box>();

    /// <summary>
    /// Has to be called before the first press, since Selected relies on the control being there.
    /// </summary>
    public void SetControl(AdventurerScrollList control) => _control = control;

    public void Selected() => _control.SetConsumableToAdventure(this);

    public void Highlight()
    {
        // The plain look is kept once, so a second Highlight doesn't save the highlighted look in
        // its place.
        _plainLook ??= Ground.Style;
        // The tile's ground is dark, so green is laid on a white ground to show as green.
        (Ground.Style, Ground.Color) = (_plainLook with { Fill = Color.White, FillBottom = null }, Green);
    }

    /// <summary>
    /// The constructor calls this too, when no look is kept yet and only the colour is set.
    /// Forgetting the kept look lets the next Highlight take it afresh.
    /// </summary>
    public void Deselect()
    {
        if (_plainLook is { } plain)
            Ground.Style = plain;
        (_plainLook, Ground.Color) = (null, Color.White);
    }
}

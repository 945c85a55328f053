/*
 * Keeps up to three chosen heroes and one consumable, and shows the heroes in three avatar places.
 * A hero row or an avatar's close button asks for a change; ToBattleList updates its list, the
 * row's light and the start button, while the places are filled and cleared beside it. The list
 * and the places are separate records of the same party, so each path that changes one must change
 * the other. Heroes are matched by Id, consumables by their Item.
 */
namespace Hearthmarch.Views;

public enum ToBattleStatus
{
    /// <summary>
    /// Counting starts at 1, so a default value of 0 is none of these answers.
    /// </summary>
    Added = 1,
    Removed,
    Full,
}

/// <summary>The party and the consumable chosen on the older start screen. Its button closes the screen and starts nothing.</summary>
public sealed class ToBattleList : Component
{
    /// <summary>
    /// Also sets the number of avatar places, so a hero let into the list finds a free one.
    /// </summary>
    public const int PartySize = 3;

    private readonly List<AdventurerObj> _toBattleObjects = [];
    private ConsumableItemController? _currentSelectedConsumableItem;

    public ToBattleList()
    {
        HeroAvatarController = new(this);
        StartToBattleButton = TextButton(UIComponentType.WorldMapGoAdventureButton, StartToBattle).Primary().Wide(300);
        Owner.With(new RowLayout { Gap = Theme.Loose }).Containing(AdventureType.Grow(), HeroAvatarController, StartToBattleButton);
        CheckStartButtonStatus();
    }

    public Button StartToBattleButton { get; }
    public SceneObject? ToBattleUi { get; set; }
    /// <summary>
    /// Shares its name with the type: in expressions here it means this label, in a parameter list
    /// the type.
    /// </summary>
    public Label AdventureType { get; } = Heading();
    public SelectedHeroAvatarIndication HeroAvatarController { get; }

    /// <summary>
    /// Hands out the list itself, not a copy; a change made through it skips the avatars, the
    /// lights and the start button.
    /// </summary>
    public List<AdventurerObj> GetAdventurerObjs() => _toBattleObjects;

    /// <summary>A hero is chosen once: choosing him again, from whichever row, takes him out.</summary>
    public ToBattleStatus AdjustToBattleList(AdventurerObj row)
    {
        // Looked for before the size check, so a full party can still lose a member. With A, B and
        // C chosen, B answers Removed, D is then Added, and E gets Full.
        if (_toBattleObjects.Find(chosen => chosen.GetAdventurerProfile().Id == row.GetAdventurerProfile().Id) is { } chosen)
        {
            HeroAvatarController.RemoveHeroWithCheckBoxOption(row);
            // Takes the stored row, not the one passed in, since that is the row in the list and
            // the one that is lit.
            RemoveFromAvatarPanel(chosen);
            return ToBattleStatus.Removed;
        }
        if (_toBattleObjects.Count >= PartySize)
        {
            CheckStartButtonStatus();
            return ToBattleStatus.Full;
        }

        _toBattleObjects.Add(row);
        CheckStartButtonStatus();
        HeroAvatarController.AddedHeroToList(row);
        return ToBattleStatus.Added;
    }

    /// <summary>
    /// Leaves the avatar place alone: both callers clear it themselves. A row that is not in the
    /// list keeps its light as it is.
    /// </summary>
    public void RemoveFromAvatarPanel(AdventurerObj row)
    {
        if (_toBattleObjects.Remove(row))
            row.DeHighlight();
        CheckStartButtonStatus();
    }

    public void CheckStartButtonStatus() => StartToBattleButton.Interactable = _toBattleObjects.Count > 0;

    /// <summary>Choosing the chosen one again leaves none.</summary>
    public void SetConsumableToAdventure(ConsumableItemController item)
    {
        // The old choice is unlit before the field changes, while it can still be reached.
        // Clicking X lights X, clicking Y then moves the light to Y, and clicking Y again leaves
        // null and no light.
        _currentSelectedConsumableItem?.Deselect();
        _currentSelectedConsumableItem = _currentSelectedConsumableItem?.Item == item.Item ? null : item;
        _currentSelectedConsumableItem?.Highlight();
    }

    public void SetAdventureLevel(AdventureType adventureType) => AdventureType.Text = adventureType.GetDescription().Title;

    public void SetInvasionLable() => AdventureType.Text = Tr("older.invasion");

    public void StartToBattle()
    {
        if (_toBattleObjects.Count == 0)
        {
            StartToBattleButton.Interactable = false;
            Diagnostics.Log("请看看，没有人去battle呀");
            return;
        }
        ToBattleUi?.SetActive(false);
        _currentSelectedConsumableItem?.Deselect();
        _currentSelectedConsumableItem?.Owner.Destroy();
        // The row was just destroyed, so the reference must go too, or the next choice would call
        // Deselect on it. The chosen heroes stay in the list.
        _currentSelectedConsumableItem = null;
    }

    /// <summary>
    /// Lights the rows of heroes still chosen from an earlier showing.
    /// </summary>
    protected override void OnShown() => _toBattleObjects.ForEach(row => row.Highlight());
}

/// <summary>The three places of the chosen heroes.</summary>
public sealed class SelectedHeroAvatarIndication : Component
{
    public SelectedHeroAvatarIndication(ToBattleList party)
    {
        HeroAvatars = [.. Enumerable.Range(0, ToBattleList.PartySize).Select(_ => new IndividualHeroAvatarControl(party))];
        Owner.With(new RowLayout { Gap = Theme.Gap }).Containing([.. HeroAvatars]);
    }

    public List<IndividualHeroAvatarControl> HeroAvatars { get; }

    /// <summary>
    /// Takes the first free place, so places and list can differ in order: after B leaves A, B, C,
    /// a new D stands in the middle but is last in the list.
    /// </summary>
    public void AddedHeroToList(AdventurerObj row) => HeroAvatars.Find(place => place.Row is null)?.SetHero(row);

    public void RemoveHeroWithCheckBoxOption(AdventurerObj row) =>
        HeroAvatars.Find(place => place.Row?.GetAdventurerProfile().Id == row.GetAdventurerProfile().Id)?.SetHero(null);
}

/// <summary>A place that sparkles until a hero takes it.</summary>
public sealed class IndividualHeroAvatarControl : Component
{
    private readonly ToBattleList _party;

    public IndividualHeroAvatarControl(ToBattleList party)
    {
        _party = party;
        DeletionButton = IconButton(Marks.Close, RemoveHeroFromTheList, 34).Dangerous();
        Owner.Sized(Theme.SlotSize).With(new Box(Theme.Well))
            .Containing(ParticleSystemIndicator, Avatar.Fill(4), DeletionButton.Anchored(Anchor.TopRight, 6, -6));
        SetHero(null);
    }

    public Image Avatar { get; } = new();
    public Button DeletionButton { get; }
    public AdventurerObj? Row { get; private set; }
    public Particles ParticleSystemIndicator { get; } =
        new(new() { PerSecond = 8, Speed = (10, 30), Size = (6, 12), Area = new(60), StartColor = Theme.Gold });

    /// <summary>
    /// The one place that changes Row, so an empty place sparkles without a close button and a
    /// taken one has the button without sparkles.
    /// </summary>
    public void SetHero(AdventurerObj? row)
    {
        Row = row;
        Avatar.Show(row is null ? null : FilePath.GetAdventuererAvatarSprite(row.GetAdventurerProfile().UnitClass));
        DeletionButton.SetActive(row is not null);
        ParticleSystemIndicator.SetActive(row is null);
    }

    public void RemoveHeroFromTheList()
    {
        // The party is told first, while Row still names the hero; SetHero then clears it.
        if (Row is not null)
            _party.RemoveFromAvatarPanel(Row);
        SetHero(null);
    }
}

/// <summary>
/// A consumable's tile that passes its click on and leaves it to the party to light or unlight it.
/// </summary>
public sealed class ConsumableItemController : Component
{
    private readonly ItemTile _tile = new(88);
    private AdventurerScrollList _control = null!;

    public ConsumableItemController()
    {
        // Item is read when the tooltip opens, as it is not yet set when the button is built.
        SelectionButton = Clickable(_tile, Selected).WithTooltip(() => TooltipContent.GetItemTooltip(Item.ConvertToUiNormalItem()));
        Owner.Containing(SelectionButton);
        Deselect();
    }

    public Button SelectionButton { get; }

    public Item Item { get; private set; } = null!;

    public void SetItem(Item item, AdventurerScrollList control)
    {
        Item = item;
        SetControl(control);
        _tile.Show(item);
    }

    public void SetControl(AdventurerScrollList control) => _control = control;

    public void Selected() => _control.SetConsumableToAdventure(this);

    public void Highlight() => _tile.Selection.SetActive(true);

    public void Deselect() => _tile.Selection.SetActive(false);
}

/*
 * Draws one unit of a running fight as a large panel, and lines such panels up for the heroes of
 * an adventure. SetAdventure spawns a panel for each hero and binds it through
 * SetCorresponseBattleUnit, which has to come before the other calls because they read BattleUnit.
 * From then on events arrive through the callback coroutine, which updates the avatar, the turn
 * colours and the shared progress indicator, then redraws effects and health; the turn bar is
 * polled each frame instead. Item slots and the attack output are hover controls that build their
 * tooltips from the item or unit last given to them.
 */
namespace Hearthmarch.Views;

/// <summary>The large panel of one unit, from before the cards. Its owner hands it the unit's events.</summary>
public abstract class InBattleUnitPanelObj : Component
{
    private readonly Image _avatar = Picture(112);
    private readonly Box _avatarHighlighter = SelectionFrame();
    private readonly Label _name = Heading().OneLine();
    private readonly Label _level = Note().OneLine();
    private readonly ProgressBar _health = Bar(Theme.Good, 28);
    private readonly ProgressBar _turn = Bar(Theme.Sky, 14);
    private readonly RowLayout _skills = Row().Spaced(4);
    private readonly BattleEffectStrip _effects = new(fullSizeKinds: 12);
    private readonly AdventurerAttackOutputInBattle _attackOutput = new();
    private readonly ItemControl[] _items;
    /// <summary>
    /// Optional, and shared by the panels of a row; without one, turn events change this panel
    /// alone.
    /// </summary>
    private ProgressIndicatorController? _progressIndicator;

    protected InBattleUnitPanelObj(int itemSlots)
    {
        _items = [.. Enumerable.Range(0, itemSlots).Select(_ => new ItemControl(64))];
        Owner.Wide(480).AddChild(Plate(
            Row(_avatar.Containing(_avatarHighlighter), Column(Row(_name.Grow(), _level), _health, _turn).Spaced(6).Grow()),
            Row(_attackOutput.Grow(), _skills), Row([.. _items]).Spaced(4), _effects.Tall(40)).Spaced(Theme.Tight).Fill());
    }

    public IBattleUnit BattleUnit { get; private set; } = null!;

    /// <summary>
    /// Binds the panel to a unit and redraws it whole. The unit is stored first because the steps
    /// below read it from BattleUnit and not from the parameter. A second call rebinds the panel:
    /// the skills are refilled, and each slot is emptied before the new unit's gear goes in.
    /// </summary>
    public void SetCorresponseBattleUnit(IBattleUnit battleUnit, ProgressIndicatorController? progressIndicator)
    {
        (BattleUnit, _progressIndicator) = (battleUnit, progressIndicator);
        (_name.Text, _level.Text) = (battleUnit.GetDescription().Title, battleUnit.Level.ToLevelText());
        _avatarHighlighter.SetActive(false);
        ResetAvatar();
        _skills.Refill(battleUnit.Skills, skill => new InBattleSkillObj(48).Having(icon => icon.SetUnitBattleSkill(skill)));
        SetItemsImages();
        CheckCurrentBattleEffectsStatus();
        UpdateUnitHealth();
    }

    public void ResetAvatar() => _avatar.Sprite = Figures.Portrait(BattleUnit.GetUnitType());

    /// <summary>
    /// A dead unit is passed on as null, which the strip takes as no effects at all, so its icons
    /// go even if the unit still lists some.
    /// </summary>
    public void CheckCurrentBattleEffectsStatus() => _effects.Follow(BattleUnit.Status == BattleUnitStatus.Dead ? null : BattleUnit);

    public void UpdateUnitHealth()
    {
        var (life, most) = (BattleUnit.HealthPoints, BattleUnit.GetMaxLife(AttributeRetrievalLevel.Skill));
        _attackOutput.SetDisplayValues(BattleUnit);
        _health.Value = (float)(life / most);
        // A unit with some life but less than one point shows 1, so that it doesn't look dead: 0.4
        // of 200 reads as 1 of 200. The bar above still uses the true share, 0.002.
        _health.Caption.Text = $"{(life is > 0 and < 1 ? 1 : life).ToExpression()}/{most.ToExpression()}";
        // Below 0.3 is bad, from 0.3 up to and including 0.7 is gold, and above that is good: 60
        // of 200 gives 0.3 and is still gold.
        _health.Filling.Color = _health.Value < 0.3f ? Theme.Bad : _health.Value <= 0.7f ? Theme.Gold : Theme.Good;
    }

    public void AdventureFinished() => Owner.Destroy();

    /// <summary>
    /// Has to be run as a coroutine, since an iterator does nothing until it is stepped. Kinds
    /// without a case still reach the two refreshes at the end, so they too bring effects and
    /// health up to date.
    /// </summary>
    public IEnumerator AdventurerBattleUnitOnReceivesEventCallBack(AdventureEventType kind)
    {
        switch (kind)
        {
            case AdventureEventType.UnitEntersTurn:
                ShowTurn(true);
                _progressIndicator?.EnterTurn(BattleUnit);
                break;
            case AdventureEventType.UnitCompletesTurn:
                ShowTurn(false);
                _progressIndicator?.FinishTurn(BattleUnit);
                // Holds the coroutine for half a second after a turn, so the effects and health
                // below are redrawn only after that pause.
                yield return Wait.Seconds(0.5);
                break;
            case AdventureEventType.UnitKilled:
                _avatar.Sprite = FilePath.GetDeadAvatarImage();
                break;
            case AdventureEventType.UnitRevived:
                ResetAvatar();
                break;
            case AdventureEventType.UnitTurnProgressAlterred:
                _progressIndicator?.UpdatePosition();
                break;
        }
        CheckCurrentBattleEffectsStatus();
        UpdateUnitHealth();
    }

    protected override void OnFrame()
    {
        // The pattern also fails on null, which covers frames before a unit is bound. A dead
        // unit's bar stays where it last stood.
        if (BattleUnit is { Status: not BattleUnitStatus.Dead })
            _turn.Value = (float)BattleUnit.TurnProgress;
    }

    private void ShowTurn(bool own)
    {
        _avatarHighlighter.SetActive(own);
        _turn.Filling.Color = own ? Theme.Gold : Theme.Sky;
    }

    private void SetItemsImages()
    {
        foreach (var (index, slot) in _items.Index())
        {
            // Slot 0 stands for the equipment type of value 1, slot 3 for value 4. The default
            // picture goes in first and clears the item of an earlier binding, so a slot without
            // matching gear ends up empty.
            slot.SetDefaultItem((EquipmentType)(index + 1));
            if (BattleUnit.Items.Find(item => (int)item.SlotType == index + 1) is { } worn)
                slot.SetItem(worn, isConsumable: false);
        }
    }
}

public class HeroInBattleObj() : InBattleUnitPanelObj(itemSlots: 4);

/// <summary>
/// With no slots the loop over items has nothing to do, so gear is neither shown nor looked up.
/// </summary>
public sealed class EnemyInBattleObj() : InBattleUnitPanelObj(itemSlots: 0);

/// <summary>An enemy that fights like a hero, with gear.</summary>
public sealed class EnemyInInvasionObj : HeroInBattleObj;

/// <summary>A row of large panels, one for each hero of an adventure.</summary>
public sealed class HeroInBattleInfoController : Component
{
    private readonly ProgressIndicatorController? _progressIndicator;

    public HeroInBattleInfoController(ProgressIndicatorController? progressIndicator = null)
    {
        _progressIndicator = progressIndicator;
        Owner.With(new RowLayout { Gap = Theme.Tight, Wrap = true });
    }

    /// <summary>
    /// Destroys the panels of the adventure before and spawns new ones, so the row doesn't mix two
    /// parties.
    /// </summary>
    public void SetAdventure(Adventure adventure)
    {
        Owner.DestroyChildren();
        foreach (var hero in adventure.Adventurers)
            Template.Load(FilePath.HeroBattleInfoObj).Spawn<HeroInBattleObj>(Owner).SetCorresponseBattleUnit(hero, _progressIndicator);
        Owner.SetActive(true);
    }

    /// <summary>
    /// Redraws only health and attack output; the effect icons wait for an event or a new binding.
    /// </summary>
    public void UpdateHealth()
    {
        foreach (var panel in Owner.AllBelow<HeroInBattleObj>())
            panel.UpdateUnitHealth();
    }

    public void AdventurerFinished()
    {
        Owner.DestroyChildren();
        _progressIndicator?.EncouterFinished();
    }
}

/// <summary>A unit's output, with its main attributes under the pointer.</summary>
public sealed class AdventurerAttackOutputInBattle : GenericHoverController
{
    private static readonly AttributeType[] Listed =
    [
        AttributeType.Strength, AttributeType.Intelligience, AttributeType.Vitality, AttributeType.Agility,
        AttributeType.PhysicalResistance, AttributeType.FireResistanceResistance,
    ];

    private readonly Image _attackType = Picture(36);
    private readonly Label _attack = Body().OneLine();
    private IBattleUnit? _unit;

    public AdventurerAttackOutputInBattle() => Owner.With(new RowLayout { Gap = Theme.Tight }).Containing(_attackType, _attack);

    /// <summary>
    /// Keeps the unit for the tooltip, which reads its attributes at the time of hovering, while
    /// the icon and number set here stay as they were at this call.
    /// </summary>
    public void SetDisplayValues(IBattleUnit battleUnit)
    {
        var capacity = battleUnit.GetOutputCapacity(AttributeRetrievalLevel.Skill);
        (_unit, _attackType.Sprite, _attack.Text) = (battleUnit, FilePath.GetAttackTypeIconByOutputType(capacity.OutputAttribute), capacity.Value.ToExpression());
    }

    protected override void UpdateHoverInfo()
    {
        if (_unit is null)
            return;
        var values = _unit.GetAttributeDisplayValues(AttributeRetrievalLevel.Skill);
        this.OpenTooltip(new TooltipItem
        {
            Title = _unit.GetDescription().Title,
            Image = Figures.Portrait(_unit.GetUnitType()),
            Description = string.Concat(Listed.Select(type => $"{type.GetLocalization().Name} : {values.GetValue(type).ToDisplayValueFormat()}\n")),
        });
    }
}

/// <summary>A slot for an item, with the item's tooltip.</summary>
public class ItemControl : GenericHoverController
{
    private Item? _item;
    /// <summary>
    /// Remembered so that AdventurerFinished can put back the empty picture of the same slot;
    /// SetItem leaves it alone.
    /// </summary>
    private EquipmentType _type;

    public ItemControl(float size = 88) => Owner.AddChild(Tile = new ItemTile(size));

    protected ItemTile Tile { get; }

    public Item? GetItem() => _item;

    /// <summary>
    /// A consumable is shown without a grade: null is passed in its place.
    /// </summary>
    public void SetItem(Item item, bool isConsumable)
    {
        _item = item;
        Tile.Show(FilePath.GetRecipeImage(item.Type), grade: isConsumable ? null : item.ItemGrade, star: item.IsStarItem());
    }

    public void SetDefaultItem(EquipmentType type)
    {
        (_item, _type) = (null, type);
        Tile.ShowEmpty(FilePath.GetDefaultEquipmentIconByEquipmentType(type));
    }

    public void AdventurerFinished() => SetDefaultItem(_type);

    /// <summary>
    /// An empty slot still opens a tooltip, one that says there is no item.
    /// </summary>
    public void PresentInfo() =>
        this.OpenTooltip(_item is null ? new TooltipItem { Title = Tr("battle.no_item") } : TooltipContent.GetItemTooltip(_item.ConvertToUiNormalItem()));

    protected override void UpdateHoverInfo() => PresentInfo();
}

/// <summary>A trail of sparks that flies from one point to another.</summary>
public sealed class AnaimatedUIImage(Particles sparks, Vector2 startPoint, Vector2 moveTo) : Component
{
    public void StartAnimate() => StartTask(Fly());

    /// <summary>
    /// The flight takes half a second; the sparks then play on at the end point for another second
    /// before they are stopped.
    /// </summary>
    private IEnumerator Fly()
    {
        sparks.Play();
        yield return Motion.Tween(0.5f, t => Owner.Position = Motion.Lerp(startPoint, moveTo, t));
        yield return Wait.Seconds(1);
        sparks.Stop();
    }
}

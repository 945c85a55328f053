/*
 * Shows each unit of a battle as a large panel with portrait, health, turn progress, skills, gear
 * and effects. HeroInBattleInfoController spawns one panel for each hero of the adventure and
 * hands itself and the turn-order bar to it. A panel must be bound to its unit before anything
 * else is asked of it; after that its owner runs the unit's events through the callback coroutine,
 * which redraws health and effects at the end. Turn events travel on from the panel to the
 * controller and from there to the unit's marker on the bar. The output figure and the item slots
 * are hover controls that build their own tooltips.
 */
using System.Globalization;

namespace Hearthmarch.Views;

/// <summary>The large panel of one unit, from before the cards. Its owner runs the unit's events through it.</summary>
public abstract class InBattleUnitPanelObj : Component
{
    /// <summary>
    /// The portrait that UnitDead puts aside and UnitRevived puts back; null until the unit has
    /// died once on this panel.
    /// </summary>
    private Sprite? _originalSprite;
    private ProgressIndicatorController? _progressIndicatorController;
    private HeroInBattleInfoController? _heroInBattleInfoController;
    /// <summary>
    /// The turn bar's fill colour from before the unit's turn, saved by UpdateBattleOrder and put
    /// back by TurnFinished. It starts as the colour that the bar is built with, so a turn that
    /// ends without having begun here changes nothing.
    /// </summary>
    private Color _originalColor = Theme.Sky;

    protected InBattleUnitPanelObj(int itemSlots)
    {
        // The slots must exist before the layout below spreads them into its row. Their number
        // comes from the derived class; zero leaves that row empty.
        Items = [.. Enumerable.Range(0, itemSlots).Select(_ => new ItemControl(64))];
        Owner.Wide(480).AddChild(Plate(
            Row(Avatar.Containing(AvatarHighlighter.Owner), Column(Row(HeroName.Grow(), HeroLevel), HealthSlider, ProgressBar).Spaced(6).Grow()),
            Row(Attackoutput.Grow(), Row([.. SkillImages]).Spaced(4)), Row([.. Items]).Spaced(4), EffectsPanel.Tall(40)).Spaced(Theme.Tight).Fill());
    }

    /// <summary>The unit's effect icons, one for each kind of effect on it.</summary>
    protected BattleEffectStrip EffectsPanel { get; } = new();

    /// <summary>
    /// Hidden until SetSkillImages gives them skills, so a panel without skills shows no empty
    /// icons.
    /// </summary>
    protected InBattleSkillObj[] SkillImages { get; } = [.. Enumerable.Range(0, 4).Select(_ => new InBattleSkillObj(48).Hidden())];

    protected Label HeroName { get; } = Heading().OneLine();
    protected Label HeroLevel { get; } = Note().OneLine();

    protected ProgressBar HealthSlider { get; } = Bar(Theme.Good, 28);
    protected Label HealthLabel => HealthSlider.Caption;

    /// <summary>The health fill, one of three by how much health is left.</summary>
    protected Box FillSprite => HealthSlider.Filling;

    /// <summary>The turn progress; its fill turns yellow during the unit's turn.</summary>
    protected ProgressBar ProgressBar { get; } = Bar(Theme.Sky, 14);

    protected Image Avatar { get; } = Picture(112);

    /// <summary>Shown during the unit's turn.</summary>
    protected Box AvatarHighlighter { get; } = SelectionFrame();

    /// <summary>
    /// Null until SetCorresponseBattleUnit runs. OnFrame allows for that, while the health, death
    /// and effect methods read the unit unchecked, so the panel has to be bound before they are
    /// called.
    /// </summary>
    public IBattleUnit BattleUnit { get; private set; } = null!;

    /// <summary>The unit's output, and its attributes under the pointer.</summary>
    protected AdventurerAttackOutputInBattle Attackoutput { get; } = new();

    protected ItemControl[] Items { get; }

    /// <summary>The encounter is not kept: the panel reads everything from its unit.</summary>
    public void SetCorresponseBattleUnit(IBattleUnit battleUnit, HeroInBattleInfoController? controller, BattleEncounter? encounter,
        ProgressIndicatorController? progressIndicator)
    {
        (BattleUnit, _heroInBattleInfoController, _progressIndicatorController) = (battleUnit, controller, progressIndicator);
        // A newly bound unit starts outside its turn, whatever the frame showed before. Health is
        // not drawn during binding; it comes with the unit's first event or a call of
        // UpdateUnitHealth.
        AvatarHighlighter.SetActive(false);
        (HeroName.Text, HeroLevel.Text) = (battleUnit.GetDescription().Title, battleUnit.Level.ToLevelText());
        CheckCurrentBattleEffectsStatus();
    }

    /// <summary>The effect icons of the unit cards: a new effect's icon is made in the strip, one that has gone is expired.</summary>
    public virtual void CheckCurrentBattleEffectsStatus() => EffectsPanel.Follow(BattleUnit);

    /// <summary>
    /// Overrides refresh the output figures first and then call this, so one call brings the whole
    /// panel up to date.
    /// </summary>
    public virtual void UpdateUnitHealth()
    {
        var (life, most) = ((float)BattleUnit.HealthPoints, (float)BattleUnit.GetMaxLife(AttributeRetrievalLevel.Skill));
        // Both numbers are floats, so the ratio meets the float thresholds below exactly: 50 of
        // 200 is red, 60 of 200 is 0.3 and already gold, 140 of 200 is 0.7 and still gold, 150 of
        // 200 is green.
        var ratio = life / most;
        HealthSlider.Value = ratio;
        // Health between nought and one is written as 1, so a unit with 0.4 left does not read as
        // dead; the bar still shows the true ratio.
        HealthLabel.Text = $"{(life is > 0 and < 1 ? "1" : ((double)life).ToExpression())}/{((double)most).ToExpression()}";
        // This game's bars are drawn boxes rather than pictures, so the three fill pictures are three tints at the same thresholds.
        FillSprite.Color = ratio < 0.3f ? Theme.Bad : ratio <= 0.7f ? Theme.Gold : Theme.Good;
    }

    /// <summary>
    /// With two skills the first two icons are shown and the last two hidden; skills past the
    /// fourth are left out.
    /// </summary>
    public virtual void SetSkillImages(List<AdventureUnitSkill> skillsToSetup)
    {
        foreach (var (index, icon) in SkillImages.Index())
        {
            // A hidden icon keeps the skill it had, because no new one is set on it; hiding is
            // what takes it off the panel.
            icon.SetActive(index < skillsToSetup.Count);
            if (index < skillsToSetup.Count)
                icon.SetUnitBattleSkill(skillsToSetup[index]);
        }
    }

    public virtual void UnitDead(IBattleUnit adventurerBattleUnit)
    {
        // The unit is matched by its id, so the death of another unit leaves this portrait alone.
        if (adventurerBattleUnit.GetId() != BattleUnit.GetId())
            return;
        // Saved before the next line overwrites it; a revival has no other source for the
        // portrait.
        _originalSprite = Avatar.Sprite;
        Avatar.Sprite = FilePath.GetDeadAvatarImage();
        EffectsPanel.Follow(null);
    }

    /// <summary>
    /// Ends open skill tooltips as well, which would otherwise outlast the battle that they
    /// explain.
    /// </summary>
    public virtual void BattleFinished()
    {
        CheckCurrentBattleEffectsStatus();
        SkillHoverFinished();
    }

    /// <summary>Each skill icon ends its hover, closing its tooltip when open.</summary>
    public void SkillHoverFinished()
    {
        foreach (var icon in SkillImages)
            icon.Finished();
    }

    /// <summary>
    /// The strip lets go of the unit before the panel's object is given up. The panel is finished
    /// after this, so the controller clears its lists once it has called it.
    /// </summary>
    public virtual void AdventureFinished()
    {
        EffectsPanel.Follow(null);
        SceneObjectUtil.RecycleDestroy(Owner);
    }

    public void UnitEntersTurn(IBattleUnit unit) => _heroInBattleInfoController?.EnterTurn(unit);

    /// <summary>
    /// Undoes what UpdateBattleOrder and UnitEntersTurn did: the bar gets its saved colour back and
    /// the marker its normal size. Without a controller just the colour changes.
    /// </summary>
    public void TurnFinished(IBattleUnit turnCompleteUnit)
    {
        ProgressBar.Filling.Color = _originalColor;
        _heroInBattleInfoController?.TurnComplete(turnCompleteUnit);
    }

    /// <summary>
    /// Saves the colour before painting the bar yellow. A TurnFinished has to come between two
    /// calls, or yellow would be saved as the normal colour.
    /// </summary>
    public virtual IEnumerator UpdateBattleOrder(IBattleUnit inTurnBattleUnit)
    {
        _originalColor = ProgressBar.Filling.Color;
        ProgressBar.Filling.Color = Color.Yellow;
        if (_heroInBattleInfoController is not null)
            yield return _heroInBattleInfoController.UpdateCurrentEncouterOrder(inTurnBattleUnit);
    }

    public virtual void UpdateOrders() => _heroInBattleInfoController?.UpdateRestOfSpeed();

    /// <summary>
    /// Does nothing for a panel without item slots; the hero and invasion panels override it to
    /// fill theirs.
    /// </summary>
    public virtual void SetItemsImages() { }

    /// <summary>The panel listens to nothing of its unit: its owner brings it the unit's events.</summary>
    public void BindListener(IBattleUnit battleUnit) => _ = battleUnit.GetId() == BattleUnit.GetId();

    /// <summary>
    /// As a coroutine it does nothing until it is run. Apart from UnitDead, the cases do not
    /// compare ids: they act on this panel whichever unit is passed, so the owner must bring each
    /// panel its own unit's events.
    /// </summary>
    public virtual IEnumerator AdventurerBattleUnitOnReceivesEventCallBack(IBattleUnit battleUnit, AdventureEventType kind, object? additionalData)
    {
        switch (kind)
        {
            case AdventureEventType.UnitEntersTurn:
                AvatarHighlighter.SetActive(true);
                // The order step comes first because it may place the markers on the bar, and
                // EnterTurn passes over a unit that has no marker yet.
                yield return UpdateBattleOrder(battleUnit);
                UnitEntersTurn(battleUnit);
                break;
            case AdventureEventType.UnitCompletesTurn:
                AvatarHighlighter.SetActive(false);
                TurnFinished(battleUnit);
                // Holds the coroutine for half a second, and with it the refresh of effects and
                // health below.
                yield return Wait.Seconds(0.5);
                break;
            // The guard covers both kinds and matches just when the data is no effect. With a
            // proper effect no case applies, and the refresh after the switch brings its icon.
            case AdventureEventType.UnitEffectTriggered or AdventureEventType.UnitReceivesEffect when additionalData is not BattleEffectBase:
                throw new InvalidOperationException("UnitReceivesEffect is null ");
            case AdventureEventType.UnitLoosesEffect when additionalData is not BattleEffectBase:
                throw new InvalidOperationException("UnitLoosesEffect is null ");
            case AdventureEventType.UnitKilled:
                UnitDead(battleUnit);
                break;
            case AdventureEventType.UnitRevived:
                Diagnostics.Log("Resurrected");
                // Null when the unit has not died on this panel; the portrait in place is then the
                // right one.
                if (_originalSprite is not null)
                    Avatar.Sprite = _originalSprite;
                break;
            // Markers move by themselves in each frame; this call takes those of dead units off
            // the bar.
            case AdventureEventType.UnitTurnProgressAlterred:
                _progressIndicatorController?.UpdatePosition();
                break;
        }
        // Reached by each kind that did not throw, including those without a case, so any event
        // redraws the effects and the health.
        CheckCurrentBattleEffectsStatus();
        UpdateUnitHealth();
    }

    /// <summary>
    /// Progress is read from the unit in each frame, not brought by events. Before binding the
    /// pattern fails on null, and a dead unit's bar stays where it stopped.
    /// </summary>
    protected override void OnFrame()
    {
        if (BattleUnit is { Status: not BattleUnitStatus.Dead })
            ProgressBar.Value = (float)BattleUnit.TurnProgress;
    }

    /// <summary>Slot k (counting from 1) shows the first worn item of slot type k, or the empty picture of that kind.</summary>
    protected void FillItemSlots(IReadOnlyList<Item> worn)
    {
        // Relies on slot types being numbered from 1, with the same numbers in EquipmentType: the
        // third slot, index 2, looks for type 3. An item whose type is above the number of slots
        // is not shown.
        foreach (var (index, slot) in Items.Index())
        {
            if (worn.FirstOrDefault(item => (int)item.SlotType == index + 1) is { } item)
                slot.SetItem(item, isConsumable: false);
            else
                slot.SetDefaultItem((EquipmentType)(index + 1));
        }
    }
}

/// <summary>
/// A hero's panel, with four item slots and output figures that are redrawn along with the health.
/// EnemyInInvasionObj builds on it for enemies with gear.
/// </summary>
public class HeroInBattleObj() : InBattleUnitPanelObj(itemSlots: 4)
{
    /// <summary>
    /// Set by SetAdventurer. EnemyInInvasionObj keeps its unit in a field of its own and overrides
    /// SetItemsImages, the one method that reads this.
    /// </summary>
    private AdventurerBattleUnit? _adventurerBattleUnit;

    /// <summary>
    /// The order matters: SetupHero takes portrait and output from BattleUnit, which the first call
    /// sets, and the gear from the field set after it.
    /// </summary>
    public void SetAdventurer(AdventurerBattleUnit battleUnit, HeroInBattleInfoController controller, ProgressIndicatorController? progressIndicator)
    {
        SetCorresponseBattleUnit(battleUnit, controller, null, progressIndicator);
        _adventurerBattleUnit = battleUnit;
        SetupHero();
    }

    public void SetupHero()
    {
        ResetAvatar();
        Attackoutput.SetDisplayValues(BattleUnit);
        SetItemsImages();
    }

    public void ResetAvatar() => Avatar.Sprite = CacheResources.LoadType<Sprite>(FilePath.GetAdventurerAvatar(BattleUnit.GetUnitType()));

    /// <summary>
    /// The call is virtual, so an invasion enemy's panel refreshes its figures in its own way here.
    /// </summary>
    public override void UpdateUnitHealth()
    {
        UpdateAttackOutputValues();
        base.UpdateUnitHealth();
    }

    /// <summary>
    /// Renews the figure and the tooltip's values but not the tooltip's unit, which SetupHero set
    /// through SetDisplayValues.
    /// </summary>
    public virtual void UpdateAttackOutputValues()
    {
        Attackoutput.SetOutputCapacityOnly(BattleUnit);
        Attackoutput.SetBasicValues(BattleUnit.GetAttributeDisplayValues(AttributeRetrievalLevel.Skill));
    }

    public override void SetItemsImages()
    {
        if (_adventurerBattleUnit is not null)
            FillItemSlots(_adventurerBattleUnit.AdventurerProfile.GetEquipments());
    }

    public override void AdventureFinished()
    {
        // The slots are emptied while the panel is still in use, before the base method gives up
        // its object.
        foreach (var slot in Items)
            slot.AdventurerFinished();
        base.AdventureFinished();
    }
}

public sealed class EnemyInBattleObj() : InBattleUnitPanelObj(itemSlots: 0)
{
    private EnemyBattleUnit? _enemyBattleUnit;

    /// <summary>
    /// SetupEnemy runs before the panel is bound and so reads the enemy from the field, which has
    /// to be set first; BattleUnit is still null on a new panel.
    /// </summary>
    public void SetEnemy(EnemyBattleUnit enemyBattleUnit, HeroInBattleInfoController controller, BattleEncounter? encounter,
        ProgressIndicatorController? progressIndicator, bool isInvasion)
    {
        _enemyBattleUnit = enemyBattleUnit;
        SetupEnemy();
        SetCorresponseBattleUnit(enemyBattleUnit, controller, encounter, progressIndicator);
    }

    /// <summary>
    /// Needs the field that SetEnemy sets. Skills beyond the base panel's four icons are not shown.
    /// </summary>
    public void SetupEnemy()
    {
        Avatar.Sprite = FilePath.GetEnemyAvatarByUnitType(_enemyBattleUnit!.GetUnitType());
        SetSkillImages(_enemyBattleUnit.Skills);
    }

    /// <summary>The enemy's output, and its attributes under the pointer.</summary>
    public AdventurerAttackOutputInBattle EnemyAttackOutputInBattle => Attackoutput;

    public override void UpdateUnitHealth()
    {
        EnemyAttackOutputInBattle.SetOutputCapacityOnly(BattleUnit);
        EnemyAttackOutputInBattle.SetBasicValues(BattleUnit.GetAttributeDisplayValues(AttributeRetrievalLevel.Skill));
        base.UpdateUnitHealth();
    }
}

/// <summary>An enemy that fights like a hero, with gear.</summary>
public sealed class EnemyInInvasionObj : HeroInBattleObj
{
    private EnemyBattleUnit? _enemyBattleUnit;

    /// <summary>
    /// The field comes first, since the three methods called here besides the binding read it and
    /// not BattleUnit.
    /// </summary>
    public void SetInvasionEnemy(EnemyBattleUnit enemyBattleUnit, HeroInBattleInfoController controller, BattleEncounter? encounter,
        ProgressIndicatorController? progressIndicator)
    {
        _enemyBattleUnit = enemyBattleUnit;
        UpdateAttackOutputValues();
        SetCorresponseBattleUnit(enemyBattleUnit, controller, encounter, progressIndicator);
        SetItemsImages();
        SetAdventurerSkillImages();
    }

    public void SetAdventurerSkillImages() => SetSkillImages(_enemyBattleUnit!.Skills);

    /// <summary>
    /// Sets the tooltip's unit along with the figures, and also the portrait, which
    /// SetInvasionEnemy sets nowhere else. Without an enemy it leaves the panel as it is.
    /// </summary>
    public override void UpdateAttackOutputValues()
    {
        if (_enemyBattleUnit is null)
            return;
        Attackoutput.SetDisplayValues(_enemyBattleUnit);
        Avatar.Sprite = CacheResources.LoadType<Sprite>(FilePath.GetAdventurerAvatar(_enemyBattleUnit.GetUnitType()));
    }

    /// <summary>
    /// The gear comes from the enemy itself, where a hero's comes from the profile.
    /// </summary>
    public override void SetItemsImages()
    {
        if (_enemyBattleUnit is not null)
            FillItemSlots(_enemyBattleUnit.Items);
    }
}

/// <summary>A row of large panels, one for each hero of an adventure, from before the cards.</summary>
public sealed class HeroInBattleInfoController : Component
{
    /// <summary>
    /// Hero panels last for the whole adventure and are dropped by AdventurerFinished; the two
    /// enemy lists below are emptied by LeavesEncouter.
    /// </summary>
    private readonly List<HeroInBattleObj> _heroInBattleInfos = [];
    private readonly List<EnemyInBattleObj> _EnemyInBattleInfos = [];
    private readonly List<EnemyInInvasionObj> _enemyInInvasionObjs = [];
    private Adventure? _adventure;
    /// <summary>
    /// Keeps SetupProgressIndicator from placing a second set of markers, since
    /// InitAllUnitSpeedPosition adds to the bar without looking for markers already there.
    /// </summary>
    private bool _indicatorInitialized;

    /// <summary>
    /// The bar may be left out; the turn calls then end here without effect.
    /// </summary>
    public HeroInBattleInfoController(ProgressIndicatorController? progressIndicator = null)
    {
        ProgressIndicator = progressIndicator;
        Owner.With(new ColumnLayout { Gap = Theme.Tight }).Containing(HeroesPanel, EnemyPanel, EnemyPanelSecond);
    }

    public ProgressIndicatorController? ProgressIndicator { get; }

    public SceneObject HeroesPanel { get; } = new SceneObject().Named("HeroesPanel").With(new RowLayout { Gap = Theme.Tight, Wrap = true });
    public SceneObject EnemyPanel { get; } = new SceneObject().Named("EnemyPanel").With(new RowLayout { Gap = Theme.Tight, Wrap = true });
    public SceneObject EnemyPanelSecond { get; } = new SceneObject().Named("EnemyPanelSecond").With(new RowLayout { Gap = Theme.Tight, Wrap = true });

    /// <summary>Nothing here sets it, so the order steps find no order.</summary>
    public BattleEncounter? CurrentBattleEncounter { get; private set; }

    /// <summary>
    /// Setup adds panels without removing earlier ones, so AdventurerFinished has to come between
    /// two adventures, or the last party would stay in the row.
    /// </summary>
    public void SetAdventure(Adventure adventure)
    {
        _adventure = adventure;
        Setup();
        Owner.SetActive(true);
    }

    public void Setup()
    {
        foreach (var (index, hero) in _adventure!.Adventurers.Index())
        {
            var panel = Template.Load(FilePath.HeroBattleInfoObj).Spawn<HeroInBattleObj>(HeroesPanel);
            _heroInBattleInfos.Add(panel);
            panel.SetAdventurer(hero, this, ProgressIndicator);
            // Keeps the row in the order of the party.
            panel.Owner.SiblingIndex = index;
        }
    }

    public void UpdateHealth() => _heroInBattleInfos.ForEach(panel => panel.UpdateUnitHealth());

    public void EnterTurn(IBattleUnit unit) => ProgressIndicator?.EnterTurn(unit);

    public void TurnComplete(IBattleUnit inTurnBattleUnit) => ProgressIndicator?.FinishTurn(inTurnBattleUnit);

    /// <summary>
    /// Null without an encounter, which callers take as nothing to order. The sort is stable and
    /// players go in first, so they lead where progress is level: player 0.5, enemies 0.2 and 0.5
    /// give enemy 0.2, player 0.5, enemy 0.5.
    /// </summary>
    public List<IBattleUnit>? GetCurrentOrder() => CurrentBattleEncounter is not { } encounter
        ? null
        : [.. encounter.PlayerUnits.Where(unit => unit.Status == BattleUnitStatus.Active)
            .Concat(encounter.EnemyUnits.Where(unit => unit.Status == BattleUnitStatus.Active)).OrderBy(unit => unit.TurnProgress)];

    public void SetupProgressIndicator()
    {
        // Without an order the flag stays false, so a later call tries again.
        if (_indicatorInitialized || GetCurrentOrder() is not { } order)
            return;
        ProgressIndicator?.InitAllUnitSpeedPosition(order);
        _indicatorInitialized = true;
    }

    public void UpdateRestOfSpeed()
    {
        // The order serves just as a test that an encounter is on; UpdatePosition takes no order
        // and removes the dead.
        if (GetCurrentOrder() is not null)
            ProgressIndicator?.UpdatePosition();
    }

    /// <summary>
    /// Has nothing to wait for and ends in its first step, but as an iterator it still has to be
    /// run by the caller. Markers are placed before the dead are removed, so the first turn finds a
    /// filled bar.
    /// </summary>
    public IEnumerator UpdateCurrentEncouterOrder(IBattleUnit inTurnBattleUnit)
    {
        if (!_indicatorInitialized)
            SetupProgressIndicator();
        UpdateRestOfSpeed();
        yield break;
    }

    public void LeavesEncouter()
    {
        CurrentBattleEncounter = null;
        // Each panel is finished before its list is cleared, as the lists are what reaches them.
        // The hero panels stay for the next encounter.
        _EnemyInBattleInfos.ForEach(panel => panel.AdventureFinished());
        _enemyInInvasionObjs.ForEach(panel => panel.AdventureFinished());
        _EnemyInBattleInfos.Clear();
        _enemyInInvasionObjs.Clear();
    }

    public void AdventurerFinished()
    {
        CurrentBattleEncounter = null;
        foreach (var panel in _heroInBattleInfos)
        {
            // Must come before AdventureFinished, which gives up the panel's object: this step
            // still reads the unit's effects and closes the skill tooltips.
            panel.BattleFinished();
            panel.AdventureFinished();
        }
        _heroInBattleInfos.Clear();
        ProgressIndicator?.EncouterFinished();
        // Reset together with the emptied bar; left true, it would keep the next adventure's
        // markers from being placed.
        _indicatorInitialized = false;
    }
}

/// <summary>A unit's output, with its main attributes under the pointer.</summary>
public sealed class AdventurerAttackOutputInBattle : GenericHoverController
{
    /// <summary>
    /// The attributes in the order of their tooltip lines.
    /// </summary>
    private static readonly AttributeType[] Listed =
    [
        AttributeType.Strength, AttributeType.Intelligience, AttributeType.Vitality, AttributeType.Agility,
        AttributeType.PhysicalResistance, AttributeType.FireResistanceResistance,
    ];

    private readonly Image _attackType = Picture(36);
    private readonly Label _attack = Body().OneLine();
    private IBattleUnit? _unit;
    /// <summary>
    /// The tooltip's text, put together when the values are set, so that reopening it in each frame
    /// computes no attributes.
    /// </summary>
    private string _basicValues = "";

    public AdventurerAttackOutputInBattle() => Owner.With(new RowLayout { Gap = Theme.Tight }).Containing(_attackType, _attack);

    /// <summary>
    /// The one method that sets the unit whose name and picture head the tooltip; the two below
    /// renew just the numbers.
    /// </summary>
    public void SetDisplayValues(IBattleUnit battleUnit)
    {
        _unit = battleUnit;
        SetOutputCapacityOnly(battleUnit);
        SetBasicValues(battleUnit.GetAttributeDisplayValues(AttributeRetrievalLevel.Skill));
    }

    public void SetOutputCapacityOnly(IBattleUnit battleUnit)
    {
        var capacity = battleUnit.GetOutputCapacity(AttributeRetrievalLevel.Skill);
        (_attackType.Sprite, _attack.Text) = (FilePath.GetAttackTypeIconByOutputType(capacity.OutputAttribute), capacity.Value.ToExpression());
    }

    /// <summary>
    /// Writes one line for each listed attribute and passes over others in the list. The caller
    /// chooses how much of gear and skills the values include.
    /// </summary>
    public void SetBasicValues(List<AttributeDisplayValue> values) => _basicValues = string.Concat(Listed.Select(type =>
        $"{type.GetLocalization().Name} : {values.GetValue(type).ToDisplayValueFormat()}\n"));

    /// <summary>The values as they were when the panel was set, reopened every frame while the pointer rests on it.</summary>
    protected override void UpdateHoverInfo() => this.OpenTooltip(new TooltipItem
    {
        Title = _unit?.GetDescription().Title ?? "",
        Image = _unit is null ? null : Figures.Portrait(_unit.GetUnitType()),
        Description = _basicValues,
    });

    /// <summary>
    /// New values set while the pointer rests here show in the next frame, without the pointer
    /// having to leave and return.
    /// </summary>
    protected override void OnFrame()
    {
        if (PointerIn)
            UpdateHoverInfo();
    }
}

/// <summary>A slot for an item, with the item's tooltip.</summary>
public class ItemControl : GenericHoverController
{
    /// <summary>
    /// Null stands for an empty slot and decides which tooltip is shown.
    /// </summary>
    private Item? _item;
    private EquipmentType _type;

    public ItemControl(float size = 88) => Owner.AddChild(Tile = new ItemTile(size));

    protected ItemTile Tile { get; }

    public Item? GetItem() => _item;

    /// <summary>
    /// A consumable is drawn without a grade, though its star is still passed on.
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

    // The pointer is left where it is: one that still rests on the slot goes on explaining it, now empty, and closes that when it leaves.
    public void AdventurerFinished() => SetDefaultItem(_type);

    public void PresentInfo() => this.OpenTooltip(_item is null ? EmptySlotTooltip() : ItemTooltip(_item));

    /// <summary>The item's words, then its special effects in yellow, its primary powers in blue and its additional ones in purple.</summary>
    public static TooltipItem ItemTooltip(Item item)
    {
        var description = item.GetDescription();
        // An effect without a description still adds its line break, so the text is empty just
        // when the item has no special effects, and the block below is then left out.
        var effects = string.Concat(item.GetSpecialEffects().Select(effect => effect.GetDescription()?.Details1 + "\n"));
        var text = description.Details1 + "\n";
        // The effects are set in the smallest type that still reads on this screen.
        if (effects.Length > 0)
            text += $"\n<size={Label.SmallestReadableSize}><color=yellow>{effects}</color></size>\n";
        text += $"<color=blue>{Powers(item.PrimaryAttributeModifiers)}</color><color=purple>{Powers(item.AdditionalAttributeModifiers)}</color>";
        // A main value within 0.01 of nought leaves the number blank; others are rounded to whole
        // numbers, so 12.6 shows as 13 and 0.005 as nothing.
        var main = item.GetMainAttributeValue();
        return new TooltipItem
        {
            Title = description.Title,
            TitleColor = FilePath.GetGradeColor(item.ItemGrade),
            Description = text,
            Image = FilePath.GetRecipeImage(item.Type),
            BackgroundImage = FilePath.GetItemGradeBackground(item.ItemGrade, item.IsStarItem()),
            Level = item.Level.ToLevelText(),
            PrimaryNumber = Math.Abs(main) > 0.01 ? main.ToString("0", CultureInfo.InvariantCulture) : "",
        };

        // One line for each modifier; an empty list gives an empty text between its colour tags.
        static string Powers(List<AttributeModifier> modifiers) =>
            string.Concat(modifiers.Select(modifier =>
                $"{modifier.AttributeType.GetDescription().Title}: {modifier.GetDisplayValue().ToDisplayValueFormat()}\n"));
    }

    /// <summary>
    /// The kind is named by its enum name, put into the translated sentence, which serves as both
    /// title and body.
    /// </summary>
    private TooltipItem EmptySlotTooltip()
    {
        var text = Tr("battle.no_item_on", _type.ToString());
        return new TooltipItem { Title = text, Description = text };
    }

    protected override void UpdateHoverInfo() => PresentInfo();

    /// <summary>
    /// Opened again in each frame, so a slot that is filled or emptied under the pointer explains
    /// what it holds now.
    /// </summary>
    protected override void OnFrame()
    {
        if (PointerIn)
            PresentInfo();
    }
}

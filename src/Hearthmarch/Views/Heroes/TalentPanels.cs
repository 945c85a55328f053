/*
 * Shows a hero's talents by tier and lets points be spent on them. TalentPointPanelController.Init
 * sorts the talents into tiers and binds each to a pooled TalentRow, while Refresh only rereads
 * the talents already bound. A row does not raise its talent itself: it passes the click to
 * HeroMenuController, which upgrades the hero and then calls back into this panel.
 * TalentSkillController differs from a plain row only in its choice of icon, and the reset
 * question merely states the price, the reset itself being done by the menu.
 */
namespace Hearthmarch.Views;

/// <summary>A hero's talents in their four tiers, with the points spent in each and the points left.</summary>
public sealed class TalentPointPanelController : Component
{
    /// <summary>
    /// Each tier pairs the talents it lists with its title, the cap shown after the slash and the
    /// pool its rows come from. The pool also decides the layout: attribute tiers stand in two
    /// columns, skill tiers in one.
    /// </summary>
    private readonly Tier[] _tiers =
    [
        new(AdventurerTalentTier.First, UIComponentType.TierOnePoints, TalentExtensions.FirstTierPoints, PoolType.TalentAttributeItem),
        new(AdventurerTalentTier.Second, UIComponentType.TierTwoPoints, 1, PoolType.TalentSkillItem),
        new(AdventurerTalentTier.Third, UIComponentType.TierThreePoints, TalentExtensions.ThirdTierPoints, PoolType.TalentAttributeItem),
        new(AdventurerTalentTier.Forth, UIComponentType.TierFourPoints, 1, PoolType.TalentSkillItem),
    ];

    public TalentPointPanelController(Action askToReset)
    {
        var reset = TextButton(Tr("talent.reset"), askToReset).Named("ResetTalents");
        var tiers = _tiers.Select(tier => Column(tier.Points.OneLine(), tier.Rows).Spaced(4).Owner);
        Owner.With(new ColumnLayout { Gap = Theme.Tight }).Containing(
            Row(TalentPointLastText, Spacer(), reset),
            Well(Scroll(Column([.. tiers])).Named("TalentList").Grow()).Padded(12).Grow());
    }

    public Label TalentPointLastText { get; } = Body().OfSize(28).OneLine();

    /// <summary>
    /// Binds the rows to this hero's talents, and must run whenever the hero changes, as the rows
    /// keep the talent they were last given.
    /// </summary>
    public void Init(AdventurerProfile hero)
    {
        foreach (var tier in _tiers)
        {
            // Sorting by type gives a talent the same place on each call, so a row filled in place
            // keeps its talent while the hero's list is unchanged.
            var talents = hero.Talents.Where(talent => talent.GetTier() == tier.Number).OrderBy(talent => talent.GetCorrespondingType()).ToList();
            // Rows that stay are filled in place, so that the one under the pointer can be clicked again at once.
            var rows = tier.Rows.Children.Where(row => row.Active).ToList();
            // Rows beyond the number of talents go back to their pool. With 5 rows and 3 talents
            // the last 2 are returned; with 3 rows and 5 talents none are, and the loop below
            // spawns 2 more. The list of rows was copied beforehand, so returning one cannot
            // disturb the loop.
            foreach (var spare in rows.Skip(talents.Count))
                spare.PoolDestroy(tier.Pool);
            foreach (var (index, talent) in talents.Index())
                (rows.ElementAtOrDefault(index) ?? this.PoolObject(tier.Pool, parent: tier.Rows)!).Require<TalentRow>().Init(talent, hero);
            // The sum is of levels, not of talents. In the second tier, whose cap is 1, it reads
            // 0/1 before a talent is learned and 1/1 after one level.
            tier.Points.Text = tier.Title.GetName() + $" {talents.Sum(talent => talent.GetCurrentLevel())}/{tier.Cap}".ToColor(ColorPicker.Yellow);
        }
        RefreshTalentPoint(hero);
    }

    public void RefreshTalentPoint(AdventurerProfile hero) =>
        TalentPointLastText.Text =
            $"{UIComponentType.TalentPointLastTitle.GetName()}: <b>{hero.TalentPoints.ToGeneral().ToColor(ColorPicker.Yellow)}</b>";

    /// <summary>
    /// Inactive rows are passed over, since they may still be bound to a talent of an earlier hero.
    /// </summary>
    public void Refresh(AdventurerProfile hero)
    {
        foreach (var row in Owner.AllBelow<TalentRow>().Where(row => row.Owner.Active))
            row.Refresh(hero);
    }

    private sealed record Tier(AdventurerTalentTier Number, UIComponentType Title, int Cap, PoolType Pool)
    {
        public Label Points { get; } = Body().Strong();
        /// <summary>
        /// Created with the tier and kept for the panel's life, so rows can be reused from one Init
        /// to the next.
        /// </summary>
        public SceneObject Rows { get; } = Grid(Pool == PoolType.TalentAttributeItem ? 2 : 1, default).Named($"Tier{Number}");
    }
}

/// <summary>One talent, with the button that spends a point on it.</summary>
public abstract class TalentRow : Component
{
    /// <summary>
    /// Colours the level text from level 1 upwards.
    /// </summary>
    private static readonly Color Learned = new(0, 1, 0, 1);

    private readonly Button _raise;

    protected TalentRow()
    {
        _raise = IconButton(Marks.Plus, UpgradeTalent, 48).Named("Raise");
        var card = Card(Column(Icon, LevelText).Spaced(0), Column(TxtName, TxtDesc).Spaced(0).Grow(), _raise).Padded(Theme.Tight).Spaced(10);
        Owner.Containing(card.Fill(), Cover.Floating().Fill());
    }

    public IAdventurerTalent? Talent { get; private set; }
    public Image Icon { get; } = Picture(56);
    public Label LevelText { get; } = Note().Strong().Centered().OneLine();
    public Label TxtName { get; } = Body().OfSize(23).Strong();
    public Label TxtDesc { get; } = Note();
    public Box Cover { get; } = new(Theme.Shade.WithAlpha(0.45f), Theme.Card.Radius) { BlocksPointer = false };

    /// <summary>
    /// The talent must be set before Refresh, which returns at once without one.
    /// </summary>
    public void Init(IAdventurerTalent talent, AdventurerProfile hero)
    {
        Talent = talent;
        Refresh(hero);
    }

    /// <summary>
    /// Writes the whole row from the talent's present state, so it can be repeated after any change
    /// to the hero's points or levels.
    /// </summary>
    public void Refresh(AdventurerProfile hero)
    {
        if (Talent is null)
            return;
        var (available, level, description) = (Talent.IsAvaliable(hero), Talent.GetCurrentLevel(), Talent.GetDescription());
        // Only a talent that is both closed and unlearned is shaded. One that already has a level
        // stays clear even while it is not available.
        Cover.SetActive(!available && level == 0);
        // The button answers whenever the tier is open, points or none; only its gold face tells that a point can be spent here.
        _raise.Interactable = available;
        // Gold needs both the cost met and a level below the maximum: at 3/3 the button is slate
        // however many points are left.
        _raise.Face().Style = Talent.CostMet(hero) && level < Talent.GetMaxLevel() ? Theme.GoldButton : Theme.SlateButton;
        // The plus is dark only on a gold button that can be pressed. CostMet does not ask whether
        // the talent is available, so the face alone would not decide it.
        _raise.Owner.GetBelow<Image>()!.Color = available && _raise.Face().Style == Theme.GoldButton ? Theme.Ink : Theme.Cream;
        LevelText.Text = $"{level}/{Talent.GetMaxLevel()}";
        LevelText.Color = level > 0 ? Learned : Color.White;
        TxtName.Text = description.Title;
        TxtDesc.Text = ColorPicker.ReplaceSkillTag(description.Details1);
        // A variant's own icon goes first; null falls back to the icon for the talent's type.
        Icon.Sprite = VariantIcon(Talent) ?? FilePath.GetAdventurerTalentIcon(Talent.GetCorrespondingType());
    }

    /// <summary>
    /// The menu checks availability again and then rewrites the panel, this row included.
    /// </summary>
    public void UpgradeTalent()
    {
        if (Talent is not null)
            Owner.GetAbove<HeroMenuController>()?.UpgradeTalent(Talent);
    }

    public void onOpenTooltip()
    {
        if (Talent?.GetDescription() is { } description)
            this.OpenTooltip(new TooltipItem
            {
                Title = description.Title, Description = ColorPicker.ReplaceSkillTag(description.Details1), Position = Owner.WorldBounds.Center,
            });
    }

    public void onCloseTooltip() => this.CloseTooltip();

    protected override void OnCreated() => Owner.GetOrAdd<PressTooltipNotify>();

    /// <summary>
    /// Null means that the talent has no special icon, which is the answer for attribute talents.
    /// </summary>
    protected virtual Sprite? VariantIcon(IAdventurerTalent talent) => null;
}

public sealed class TalentAttributeController : TalentRow;

/// <summary>A talent that changes a skill. Some kinds show which of their variants the hero has.</summary>
public sealed class TalentSkillController : TalentRow
{
    /// <summary>
    /// The kind of talent is matched first, then the attribute, pet or output it affects. Anything
    /// unmatched gives null and so the common icon, including a talent whose list or buff is empty:
    /// a kill boost with no boosts fails the list pattern and falls to the last arm. Two arms have
    /// no such fallback, as they choose between two icons: a first boost to Allresistances gives
    /// 89, and another attribute gives 81.
    /// </summary>
    protected override Sprite? VariantIcon(IAdventurerTalent talent) => talent switch
    {
        AttributeDebuffByRateOnHitTalent debuff => debuff.GetDebuffs().FirstOrDefault()?.BoostAttribute switch
        {
            AttributeType.Intelligience => Cut(172),
            AttributeType.Agility => Cut(193),
            AttributeType.Allresistances => Cut(159),
            AttributeType.Resilience => Cut(400),
            _ => null,
        },
        AttributeBoostOnKillTalentByRate boost when boost.GetBoosts() is [var first, ..] =>
            Pack(first.BoostAttribute == AttributeType.Allresistances ? 89 : 81),
        BrightCircleBoostEnhancementTalent circle => Pack(circle.GetAttributeType() == AttributeType.HealingAbsorbRate ? 70 : 75),
        TacticTargetAttributeDebuffTalent debuff => debuff.GetBuff()?.AttributeType switch
        {
            AttributeType.Allresistances => Cut(772),
            AttributeType.Resilience => Cut(773),
            AttributeType.HitRateAdjustment => Cut(771),
            AttributeType.DodgeRateAdjustment => Cut(770),
            _ => null,
        },
        TargetSelectionBuffTalent buff => buff.GetBuff()?.AttributeType switch
        {
            AttributeType.Allresistances => Cut(776),
            AttributeType.Resilience => Cut(777),
            AttributeType.HitRateAdjustment => Cut(775),
            AttributeType.DodgeRateAdjustment => Cut(774),
            AttributeType.EffectHitRating => Cut(779),
            AttributeType.EffectResistanceRating => Cut(778),
            _ => null,
        },
        SpiritOfDemonPetTalent pet => pet.GetPetType() switch
        {
            UnitClass.ConjourerSpiritBlue => Pack(1847),
            UnitClass.ConjourerSpiritGreen => Pack(1863),
            UnitClass.ConjourerSpiritRed => Pack(1988),
            _ => null,
        },
        MeteoroliteElementalTalent meteor => meteor.GetChangeType() switch
        {
            OutputType.Poison => Pack(1943),
            OutputType.Ice => Pack(1910),
            _ => null,
        },
        PriorCastDecayTalent decay => decay.GetBuff()?.AttributeType switch
        {
            AttributeType.Resilience => Cut(773),
            AttributeType.Allresistances => Cut(772),
            _ => null,
        },
        _ => null,
    };

    /// <summary>
    /// The number is a position in the sheet of cut icons. Cut and Pack read different sheets, so
    /// the same number means another picture in each.
    /// </summary>
    private static Sprite Cut(int index) => FilePath.CutIconSprites[index];

    private static Sprite Pack(int index) => FilePath.IconPackSprites[index];
}

public sealed class ResetTalentConfirmPanelController() : QuestionPanel(Tr("talent.reset"))
{
    /// <summary>
    /// The amount is only displayed. The menu works out the cost again when the reset is confirmed,
    /// and checks the balance then.
    /// </summary>
    public void Init(int amount) =>
        Description.Text = UIComponentType.TalentConfirmResetText.Filled(UIComponentKey.Money, amount.ToGeneral().ToColor(new Rgba(0, 1, 1, 1)));
}

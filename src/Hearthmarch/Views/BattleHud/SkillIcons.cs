namespace Hearthmarch.Views;

/// <summary>A skill on a unit's card. It pulses when the unit uses it.</summary>
public class InBattleSkillObj : GenericHoverController
{
    private AdventureUnitSkill? _battleSkill;

    public InBattleSkillObj(float size) => Owner.Sized(size).With(Frame).AddChild(SkillImage.Fill(size / 20));

    protected Image SkillImage { get; } = new();
    protected Box Frame { get; } = new(Theme.Well);

    /// <summary>The key that casts it, if any.</summary>
    protected virtual string? KeyboradShortcut => null;

    public AdventureUnitSkill? GetAdventureUnitSkill() => _battleSkill;

    /// <summary>Without a skill the icon is hidden.</summary>
    public void SetUnitBattleSkill(AdventureUnitSkill? skill)
    {
        _battleSkill = skill;
        Owner.SetActive(skill is not null);
        SkillImage.Sprite = skill is null ? null : FilePath.GetSkillIconImage(skill.Skill.SkillType);
    }

    public void SkillSelected() => StartTask(Motion.Tween(0.35f, t => SkillImage.Scaled(1 + 0.3f * t).Flash = 0.6f * t, Ease.ThereAndBack, unscaled: true));

    protected override void UpdateHoverInfo()
    {
        if (_battleSkill is not { Skill: var skill } inBattle)
            return;
        var content = TooltipContent.GetSkillItemTooltip(skill, showImage: true, inBattle);
        if (skill.CommandType == SkillCommandType.Active)
        {
            if (TooltipContent.CostLines(skill, inBattle.SourceUnit) is { } cost)
                content.Type = cost;
            var shortcut = UIComponentType.ActiveSkillShortCutText.GetName().ReplaceToBuilder(UIComponentKey.Number, KeyboradShortcut ?? "");
            // The shortcut line is set in the smallest type that still reads on this screen.
            content.Type += $"\n<size={Label.SmallestReadableSize}>" + $"*{shortcut}".ToColor(ColorPicker.Yellow) + "</size>";
        }
        this.OpenTooltip(content);
    }
}

/// <summary>The button of a hero's tactic: it glows while it can be cast, and counts down while it cools.</summary>
public sealed class ActiveSkillObj : InBattleSkillObj
{
    private readonly int? _slot;
    private readonly Label _coolingDown = Body().OfSize(40).Outlined().OneLine();
    private readonly Box _glow = new(Theme.Selection with { Border = Color.White, BorderWidth = 5 }) { BlocksPointer = false };

    /// <param name="slot">The hero's place in the party, which decides the key; null where the player may not cast.</param>
    public ActiveSkillObj(int? slot) : base(96)
    {
        _slot = slot;
        Owner.Named($"Tactic{slot + 1}").With(new Button(Clicked)).OnRightClick(Clicked)
            .Containing(_glow.Fill(-2), _coolingDown.Floating());
    }

    // A click is a cast, not a wish to read: the tooltip goes with it, taken or refused, and comes back only when the pointer comes
    // over the button again, so that a pointer left resting on the button hides no word of a talk that the fight brings up.
    private void Clicked()
    {
        Finished();
        TrigerActiveSkill();
    }

    public bool ActiveSkillCastable => _slot is not null;

    /// <summary>Whether a click would cast it now.</summary>
    public bool IsReady =>
        ActiveSkillCastable && BattleManager.Hud.InEncounter
        && GetAdventureUnitSkill() is { SourceUnit: { Status: BattleUnitStatus.Active, CurrentEncounter.IsCompleted: false } } skill
        && Logic.IsCastable(skill);

    protected override string? KeyboradShortcut => _slot is { } slot ? StoredSettings.GetString(StoredSettingKeys.Tactics[slot]) : null;

    private ActiveSkillLogicBase Logic => (ActiveSkillLogicBase)GetAdventureUnitSkill()!.Skill.GetSkillLogic();

    // Casts only for a living hero in a fight still running; the fight takes the cast at its next moment rather than beside its own turn.
    public void TrigerActiveSkill()
    {
        if (!IsReady)
            return;
        var skill = GetAdventureUnitSkill()!;
        // A talk or a window holds the fight still: the tactic is not cast then. Between two turns of a talk the pause lifts
        // for a frame or two while the next line is on its way, and the fight stands until it comes: a tactic taken then would
        // begin its choice of targets under the next line, where the click aimed at a target goes on with the talk, or be cast
        // once the talk was over.
        if (TimeController.Instance!.GetPauseStatus() || skill.SourceUnit.CurrentEncounter is { DialoguePending: true }
            || UIController.Instance?.AdventureDialog.IsHandingOver == true)
            return;
        // A fight already decided, as one lost when the party's actions ran out, refuses every cast: a choice started for it
        // would stop time again and again and hold that fight in the pause after its last turn for good.
        if (skill.SourceUnit.CurrentEncounter is BattleEncounter fight && fight.IsWinningConditionMet())
            return;
        var strategy = Logic.InitiatingTargetingStrategy(skill);
        this.CloseTooltip();
        BattleManager.instance.ActiveSkillReleased();
        SkillSelected();
        if (strategy.IsResolved)
        {
            (skill.SourceUnit.CurrentEncounter as BattleEncounter)?.RequestCast(skill, strategy);
            return;
        }
        BattleManager.instance.ActiveSkillSelectionState(strategy.GetCandidates(), strategy);
    }

    protected override void OnFrame()
    {
        if (GetAdventureUnitSkill() is not { } skill)
            return;
        var castable = Logic.IsCastable(skill);
        var cooling = castable ? 0 : Logic.GetCoolingDownRemainingSeconds(skill);
        _coolingDown.Show(cooling > 0 ? Math.Round((double)cooling, 1).ToGeneral() : null);
        SkillImage.Color = castable ? Color.White : new Color(0.45f, 0.45f, 0.5f);
        _glow.SetActive(castable);
        if (!castable)
            return;

        var glow = skill.SourceUnit.Wears<FreeCastEffect>() ? Theme.Good : Theme.Gold;
        _glow.Color = glow.WithAlpha(0.55f + 0.45f * Motion.PingPong(FrameTime.RealNow * 2, 1));
        if (_slot is { } slot && UIController.Instance is { IsInTown: false } && KeyBoardSettingPanelController.WasTacticPressed(slot)
            && IsOpenToClicks)
            TrigerActiveSkill();
    }

    // A tactic's key stands for a click on its button, and reaches no further than that click would: not under the battle lesson,
    // the retreat question or any other window that lies over the button and takes the clicks. An open log, loot or rune panel
    // is only a view laid over the cards, so the keys still cast under it.
    private bool IsOpenToClicks => Pointer.InterfaceAt(Owner.WorldBounds.Center) is { } top && (top.IsWithin(Owner) || top.GetAbove<SidePanel>() is not null);
}

/// <summary>The party's rage. It flashes while it is full.</summary>
public sealed class AbilityGaugeControl : Component
{
    private const double Full = 100;
    private const float FlashRate = 2;
    private const float ChangeSpeed = 5;

    private static readonly Color OriginalColor = Theme.Sky;
    private static readonly Color FlashColor = Theme.Gold;

    private readonly ProgressBar _bar = Bar(OriginalColor, 32);
    private bool _flash;

    /// <summary>Golden sparks that rise along the bar while it is full.</summary>
    public Particles ParticleEffect { get; } = new Particles(new()
    {
        PerSecond = 40, Life = (0.5f, 1.1f), Speed = (20, 60), Angle = (70, 110), Size = (5, 11), Area = new(560, 24),
        Gravity = new(0, 30), EndScale = 0.3f, StartColor = FlashColor, Glows = true,
    }).Hidden();
    private float _resetTimer;
    private (BattleEncounter? Fight, double Rage) _followed;

    public AbilityGaugeControl()
    {
        var gauge = AdventureUIController.Banner(Body(Tr("battle.rage")).Strong().OneLine(), Layers(_bar.Fill(), ParticleEffect.Floating().Anchored(Anchor.Center)).Grow()).Fill();
        Owner.Sized(720, 52).AddChild(gauge);
        CompleteEncounter();
    }

    /// <summary>A unit shows its events after the blows, so one can arrive when its fight is over; the gauge then stays empty.</summary>
    public void GaugeValueUpdated(IBattleUnit unit, AdventureEventType kind, object? data)
    {
        if (data is BattleGaugeUpdateEvent update && RunningFight is not null)
            Show(update.CurrentValue);
    }

    private void Show(double value)
    {
        var target = (float)(value / Full);
        if (Owner.IsShown)
            StartTask(ChangeValue(target));
        else
            _bar.Value = target;
        UpdatePowerAmountText(value);
    }

    // Read from the fight in the frame it changes, not from its event: that is shown after the blows of its unit, which stand
    // still while the game is paused, and a figure left behind would offer a tactic more Rage than the party holds.
    private void FollowTheFight()
    {
        if (RunningFight is not { } fight || fight.PlayerGauge is var rage && (fight, rage) == _followed)
            return;
        _followed = (fight, rage);
        Show(rage);
    }

    private static BattleEncounter? RunningFight =>
        GameWorld.instance.CurrentAdventure?.CurrentEncounter is BattleEncounter { IsCompleted: false } fight ? fight : null;

    public void GaugeFullyCharged()
    {
        _flash = true;
        ParticleEffect.SetActive(true);
    }

    public void GaugeReleased()
    {
        _flash = false;
        ParticleEffect.SetActive(false);
    }

    public void CompleteEncounter()
    {
        GaugeReleased();
        _bar.Value = 0;
        UpdatePowerAmountText(0);
    }

    public void UpdatePowerAmountText(double value) => _bar.Caption.Text = $"{value.DoubleToString()}/100";

    /// <summary>Each update has a task of its own; several may write the fill in one frame.</summary>
    public IEnumerator ChangeValue(float target)
    {
        var start = _bar.Value;
        var t = 0f;
        do
        {
            // On real time: a fill left standing while the game is paused would tell another Rage than the figure over it.
            t += FrameTime.UnscaledDelta;
            _bar.Value = Motion.Lerp(start, target, t * ChangeSpeed);
            yield return null;
        }
        while (t < 1);
        _bar.Value = target;
        yield return Wait.Seconds(1);
    }

    protected override void OnFrame()
    {
        FollowTheFight();
        var fill = _bar.Filling;
        if (_flash)
        {
            fill.Color = Color.Lerp(OriginalColor, FlashColor, Motion.PingPong(FrameTime.Now * FlashRate, 1));
        }
        else if (fill.Color != OriginalColor && _resetTimer < 1)
        {
            _resetTimer += FrameTime.Delta;
            fill.Color = Color.Lerp(fill.Color, OriginalColor, Math.Min(_resetTimer, 1));
        }
        if (_resetTimer >= 1 || fill.Color == OriginalColor)
            (_resetTimer, fill.Color) = (0, OriginalColor);
    }
}

/// <summary>Follows the charge of a boss's special attack.</summary>
public sealed class BossSkillBarController : Component
{
    private readonly Label _name = Body().Strong().OneLine();
    private readonly ProgressBar _charge = Bar(Theme.Bad);
    private ISpecialEffectDataLoad? _effect;

    public const float ChargeWidth = 360;

    public BossSkillBarController() =>
        Owner.AddChild(AdventureUIController.Banner(_name, _charge.Wide(ChargeWidth)));

    /// <summary>How wide the charge itself is drawn; the bar's name keeps its room.</summary>
    public float ChargeRoom
    {
        get => _charge.Owner.Width ?? ChargeWidth;
        set => _charge.Owner.Width = value;
    }

    public void Init(ISpecialEffectDataLoad effect) => (_effect, _name.Text, _charge.Value) = (effect, effect.GetDescription().Title, 0);

    public void UpdateChargeBar(double charge) => _charge.Value = (float)charge;

    public void Hide()
    {
        _effect = null;
        _charge.Value = 0;
        Owner.SetActive(false);
    }

    protected override void OnFrame() => UpdateChargeBar(_effect switch
    {
        InversedMandateData mandate => mandate.Charged,
        DemonSkullData skull => skull.SoulCharged,
        _ => _charge.Value,
    });
}

/// <summary>The name of the skill that has just been cast.</summary>
public sealed class AdventureInfoSkillText : Component
{
    private readonly Label _name = Heading().OneLine();

    public AdventureInfoSkillText()
    {
        Instance = this;
        Owner.IgnoringPointer().Faded(0).AddChild(AdventureUIController.Banner(_name).Padded((40, 6)));
    }

    public static AdventureInfoSkillText? Instance { get => field.OrNull(); private set; }

    public void ShowSkillName(string skillName)
    {
        _name.Text = skillName;
        StopTasks();
        StartTask(Motion.Tween(2, t => Owner.Faded(Math.Min(1, 4 * (1 - t))).Scaled(1 + Math.Max(0, 0.2f - 3 * t))));
    }

    protected override void OnHidden() => Owner.Opacity = 0;

    /// <summary>Takes the name away at once.</summary>
    public void Clear()
    {
        StopTasks();
        Owner.Opacity = 0;
    }
}

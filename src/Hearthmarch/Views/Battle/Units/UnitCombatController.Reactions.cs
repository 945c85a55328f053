namespace Hearthmarch.Views;

public abstract partial class UnitCombatController
{
    private const float PopupGap = 0.2f;
    private const float NumberClearance = 0.2f;

    /// <summary>Where a taunt hangs: this far under the unit's health bar.</summary>
    private static readonly Vector2 UnderThePlate = new(0, -3);

    private static readonly OutputType[] Elements =
    [
        OutputType.Fire, OutputType.Divine, OutputType.Ice, OutputType.Lightening,
        OutputType.Physical, OutputType.Poison, OutputType.Shadow, OutputType.RealDamage,
    ];

    private readonly Dictionary<AdventureUnitSkill, SkillEffectController> _currentPassiveEffectObjs = [];
    private readonly Dictionary<BattleEffectType, SkillEffectController> _currentBattleEffects = [];

    protected void PopupSkillNameWhenCastsSkill(SkillCastBattleEvent cast)
    {
        if (IsActiveAndEnabled)
            SteamExceptionHandle.Guard(() => CombatManager.Instance.SkillCastPopSkillName(cast.Skill.Skill.SkillType.GetDescription().Title));
    }

    /// <summary>A caster conjures where a fighter swings.</summary>
    protected bool FightsWithSpells => BattleUnit.GetOutputAttributeType() == AttributeType.Intelligience;

    /// <summary>What some skills show before they land: as drawn for a hero, turned about for a monster or a pet of either side.</summary>
    protected IEnumerator PlayCastSkillEffect(SkillCastBattleEvent cast)
    {
        if (FilePath.GetPreSkillEffect(cast.Skill.Skill.SkillType) is { } path && IsActiveAndEnabled)
            yield return SkillEffectController.From(Template.Load(path), mirrored: this is EnemyCombatController).Cast(CombatManager.Instance.GetAdventureSkillCastPonit());
    }

    /// <summary>Shown and running: a view that is neither shows no numbers and no effects.</summary>
    protected bool IsActiveAndEnabled => IsRunning;

    protected virtual IEnumerator UnitReceivesHeal(BattleHeal heal)
    {
        yield return DisplayEffect(heal.HealSource, heal.HealSource.SourceUnit.IsPlayer);
        PopupHeals(heal);
    }

    protected void PopupHeals(BattleHeal heal)
    {
        if (IsActiveAndEnabled)
            StartTask(PopupHealingText([.. heal.Heals]));
    }

    /// <summary>The numbers of a blow; the hero and monster views first show what struck and how it hurt.</summary>
    protected virtual IEnumerator UnitReceivesDamage(BattleDamage damage)
    {
        if (IsActiveAndEnabled)
            StartTask(PopupDamageText(damage.Damages.FindAll(hit => hit.IsMissed || hit.GetTotalDamageSoFar() > 0)));
        yield break;
    }

    /// <summary>The look of whatever reached this unit. Skill effects are drawn as coming from the left, and turned about for the party.</summary>
    protected IEnumerator DisplayEffect(IBattleEffectSource source, bool isAdventurer)
    {
        switch (source)
        {
            case BattleEffectBase { EffectSource: AdventureUnitSkill skill } when skill.Skill.GetSkillLogic() is SpitFire:
                yield return Cast(FilePath.GetSingalTargetableActiveSkillEffect(skill.Skill.SkillType));
                break;
            case NormalAttackSource:
                Template.Find(FilePath.GetNormalAttackPre())?.Spawn(StandPoint);
                break;
            case AdventureUnitSkill skill when skill.Skill.GetSkillLogic() is ActiveSkillLogicBase logic:
                if (logic is Formless)
                    yield return Cast(FilePath.GetSingalTargetableActiveSkillEffect(skill.Skill.SkillType));
                if (logic.PassiveIsActive(skill))
                    yield return Cast(FilePath.GetSingalTargetableActiveSkillEffect(skill.Skill.SkillType));
                break;
            case AdventureUnitSkill skill:
                yield return Cast(FilePath.GetRegularSkillEffect(skill.Skill.SkillType), mirrored: isAdventurer);
                break;
        }

        IEnumerator Cast(string path, bool mirrored = false)
        {
            if (Template.Find(path) is { } template)
                yield return SkillEffectController.From(template, mirrored).Cast(StandPoint);
        }
    }

    private IEnumerator PopupDamageText(List<DamageComponent> hits)
    {
        foreach (var hit in hits)
        {
            foreach (var element in Elements.Where(element => hit.GetElementalTotal(element) > 0))
            {
                if (Template.Find(FilePath.GetOutputTypeRepresentations(element)) is { } hitEffect)
                    StartTask(SkillEffectController.From(hitEffect).Cast(StandPoint));
            }

            if (hit.IsMissed)
            {
                this.PlaySoundClipInBattle(BattleSounds.Named("Miss"));
                UIMiscGenerator.Instance.CreateMissPopupText(NumberPopup(UIComponentType.Miss.GetName()));
            }
            else
            {
                UIMiscGenerator.Instance.CreateDamagePopupText(NumberPopup("-" + hit.GetTotalDamageSoFar().DoubleToShortNumber(), hit.IsCritDamage()));
            }
            yield return Wait.Seconds(PopupGap);
        }
    }

    private IEnumerator PopupHealingText(List<HealComponent> heals)
    {
        foreach (var heal in heals)
        {
            var excess = heal.ExceededHealValue is > 0 and var value ? $"({value.DoubleToShortNumber()})" : "";
            if (heal.IsDirectHeal)
                this.PlaySoundClipInBattle(BattleSounds.Named("Heal"));
            UIMiscGenerator.Instance.CreateHealPopupText(NumberPopup($"+{heal.GetFinalHealSoFar().DoubleToShortNumber()}{excess}", heal.IsCrit));
            yield return Wait.Seconds(PopupGap);
        }
    }

    private float PlateTop => HealthController.Owner.WorldBounds is var plate ? Math.Max(plate.Y, plate.Bottom) : 0;

    // An effect's words spring from the fighter's middle rather than from its feet, where the fighter stands, so that they are read
    // over the figure they tell of and not on the ground beneath it.
    private PopupTextElement Popup(string text, bool isCritical = false) => new()
    {
        Text = text,
        IsCriticle = isCritical,
        IsAdventurer = BattleUnit.IsPlayer,
        Position = Owner.WorldPosition + new Vector2(0, Figure.Height * 0.55f),
    };

    // A number springs from where the fighter is as it is made, but from just over its plate rather than from its waist, so it never
    // rises through the health figure it changes.
    private PopupTextElement NumberPopup(string text, bool isCritical = false) => new()
    {
        Text = text,
        IsCriticle = isCritical,
        IsAdventurer = BattleUnit.IsPlayer,
        Position = new(Owner.WorldPosition.X, PlateTop + NumberClearance),
    };

    /// <summary>The mark of a blow taken away whole; it stays on the unit.</summary>
    private void DamageNeutralized() => Template.Load(FilePath.GetDamageNeutralizedEffectIndication()).Spawn(Owner);

    private void PopupResistanceText() => UIMiscGenerator.Instance.CreateMissPopupText(NumberPopup(UIComponentType.Resisted.GetName()));

    private void UnitKilled()
    {
        if (HasFallen)
            return;
        HasFallen = true;
        // A fallen unit can be picked as a target no more: a tactic aimed at it would strike no one.
        IsBoxColliderEnabled = false;
        ActiveSkillReleased();
        // Only the great monsters have a death of their own to play; any other unit is gone at once.
        if (this is NewEnemyCombatController)
            Figure.Die();
        else
            Owner.Scale = Vector2.Zero;
        if (!BattleUnit.IsAliveInBattle())
            this.PlaySoundClipInBattle(BattleSounds.Named("Death"));
        BattleUnit.RemoveAllEventCallbackFromUiLayer();
        LeavesEncounter();
        StartTask(SceneObjectUtil.WaitToRecycle(Owner));
    }

    private void UnitReceivesEffect(BattleEffectBase effect)
    {
        // A fallen unit has been cleared of its effects, and losing one shows nothing on it: what it took now would stay.
        if (HasFallen)
            return;
        if (effect is FadeEffect && BattleUnit is AdventurerBattleUnit)
            Figure.Transparent();
        var texts = effect.EffectBattlePopupDetails.FindAll(text => !string.IsNullOrEmpty(text));
        if (IsActiveAndEnabled)
            UIMiscGenerator.Instance.AddPopupTexts(texts.ConvertAll(text => Popup(text)));
        HealthController.Effects.AddEffectIcon(effect, BattleUnit.IsPlayer);

        var type = effect.BattleEffectType;
        // A second effect of a kind already shown takes over its object, which is left as it was.
        if (_currentBattleEffects.TryGetValue(type, out var shown))
        {
            shown.BattleEffect = effect;
        }
        else if (Template.Find(FilePath.GetBattleEffectsByBattleEffectType(type)) is { } template)
        {
            var made = template.Build();
            var worn = made.Get<SkillEffectController>() ?? throw new InvalidOperationException($"{made.Name} does not contain SkillEffectController");
            if (worn.AudioClip is { } clip)
                CombatManager.Instance.PlaySoundForSecond(clip, worn.DestroyBy);
            made.GetBelow<AdjustableImageEffectFx>()?.SetImageForSkillEffect(CauserImage(effect.EffectSource.SourceUnit));
            worn.BattleEffect = effect;
            Wear(worn);
            if (type == BattleEffectType.Taunt)
                HealthController.Hang(made, UnderThePlate);
            _currentBattleEffects[type] = worn;
        }
        else
        {
            return;
        }
        UpdateHealthBar();
    }

    /// <summary>A hero on the stage is shown by its east-facing body; any other unit by its class's avatar.</summary>
    private static Sprite CauserImage(IBattleUnit causer) =>
        BattleManager.instance?.Spawner.GetControllerByBattleUnit(causer) is AdventurerCombatController hero
            ? hero.Figure.StandingBody
            : FilePath.GetEnemyAvatarByUnitType(causer.GetUnitType());

    private void UnitLoosesEffect(object? data)
    {
        if (data is FadeEffect && BattleUnit is AdventurerBattleUnit)
            Figure.ResetColor();
        if (BattleUnit.Status == BattleUnitStatus.Dead)
            return;
        var effect = data as BattleEffectBase ?? throw new ArgumentException($"{data} is not a BattleEffectBase");
        HealthController.Effects.RemoveEffectIcon(effect);
        if (_currentBattleEffects.GetValueOrDefault(effect.BattleEffectType) is { } shown && shown.BattleEffect == effect)
        {
            shown.Owner.Destroy();
            _currentBattleEffects.Remove(effect.BattleEffectType);
        }
    }

    private void PassiveEffectBecomeActive(AdventureUnitSkill skill)
    {
        // As with a lasting effect: a fallen unit has been cleared, and what it took now would stay on it.
        if (HasFallen || _currentPassiveEffectObjs.ContainsKey(skill)
            || Template.Find(FilePath.GetBattlePassiveEffectPathAndBattleEffectOn(skill.Skill, FightsWithSpells)) is not { } template)
            return;
        var shown = SceneObjectUtil.Instantiate(template, Owner.WorldPosition, Owner).Require<SkillEffectController>();
        shown.Owner.Scale = Vector2.One;
        _currentPassiveEffectObjs[skill] = shown;
    }

    private void PassiveSkillFades(AdventureUnitSkill skill)
    {
        if (_currentPassiveEffectObjs.Remove(skill, out var shown))
            shown.Owner.Destroy();
    }

    // A lasting effect is drawn to the size of the body it is worn on, so that a great monster's does not shrink to a speck on it.
    private void Wear(SkillEffectController effect)
    {
        effect.Scaled(Math.Max(1, Figure.Height / 10));
        Owner.AddChild(effect);
    }

    private static IEnumerator InversedKillPerformed(IBattleUnit target)
    {
        var template = Template.Find(EffectTemplates.DeathSkill) ?? throw new InvalidOperationException("DeathSkill not found");
        if (BattleManager.instance.Spawner.GetControllerByBattleUnit(target) is not { } view)
            yield break;
        template.Spawn(view.StandPoint);
        yield return Wait.Seconds(3);
    }

    private static IEnumerator TimeFragmentTriggered()
    {
        if (Template.Find(EffectTemplates.InversedMandate) is { } template)
            yield return SkillEffectController.From(template).Cast(CombatManager.Instance.GetAdventureSkillCastPonit());
    }

    private void UnitTriggersDialog(BattleUnitSpeaksEvent speech)
    {
        var speaker = speech.BattleUnit;
        if (speech.DialogDetails is [{ IsCriticalDialog: false }, ..])
        {
            // The bubble belongs to the speaker's bar: a unit whose bar is not shown, as while it walks, says nothing.
            if (HealthController.Owner.IsShown)
                FilePath.GetBattleDialogPre()!.Spawn<BattleDialogController>(HealthController.Owner).Init(speech.DialogDetails, speaker.IsPlayer);
            return;
        }

        var ui = UIController.Instance!;
        if (ui.IsInTown)
            ui.ShowBackToBattlePanel();
        var lines = speech.DialogDetails.GetContents();
        var turn = new DialogItem { Dialogs = lines, UnitType = speaker.GetUnitType(), OnLeftSide = speaker.IsPlayer, UnitObj = Owner };
        ui.AdventureDialog.SetActive(true);
        ui.AdventureDialog.Init([turn], BattleUnit.CurrentEncounter!);
    }

    private void EnemyUnitDropsLoot(List<ResourceUpdate> resources)
    {
        var points = CombatManager.Instance.CombatPointsController;
        foreach (var resource in resources)
        {
            var drop = SceneObjectUtil.Instantiate(Template.Load(CombatDropController.TemplatePath), Owner.WorldPosition, points.Owner)
                .Require<CombatDropController>();
            drop.Init(resource);
            points.AddDrop(drop);
        }
        if (resources.Count > 0)
            this.PlaySoundClipInBattle(BattleSounds.Named("Drop"));
    }
}

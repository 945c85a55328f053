using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Views;

/// <summary>One unit on the stage. It takes the unit's events from its queue and shows each to its end before the next.</summary>
public abstract partial class UnitCombatController : CombatUnit, IClickHandler, IHoverHandler
{
    private const float StepSeconds = 0.2f;
    private const float PauseAfterAction = 1;

    private readonly Image _spotlight = new Image(Sprite.Load("effects/spotlight")).Named("GroundLight").Ordered(StageOrder.Ground).Hidden();
    protected UnitTargetObj? _targetMarker;
    private SceneTask? _messageTask;
    private bool _isReacting;
    private bool _reactionStopped;
    private Vector2 _destination;
    private Vector2? _goal;

    protected UnitCombatController() => Owner.Ordered(0, byY: true).Containing(_spotlight, Figure, HealthController.Hidden());

    /// <summary>How fast the unit steps up to the attack point and back, in units a second.</summary>
    protected float MovingSpeed { get; set; } = 80;

    public IBattleUnit BattleUnit { get; private set; } = null!;
    public CombatFigure Figure { get; } = new();
    // The bar is the view's own, made and gone with it: drawn with the stage by the battle camera alone, it is out of sight in town
    // without being listed with the UI, and it is never handed back to a pool of bars.
    public CombatUnitHealthController HealthController { get; } = new();

    /// <summary>Where a hero who flees goes.</summary>
    public SceneObject? CameFrom { get; set; }

    public EnemyCombatController? Pet { get => field.OrNull(); private set; }
    public bool IsInTargetCandidates { get; private set; }
    public bool HasFallen { get; private set; }

    /// <summary>It has events that it has yet to show.</summary>
    public bool IsBusy => _messageTask is not null && (_isReacting || !BattleUnit.UnitCombatControllerMessages.IsEmpty);

    /// <summary>Dresses the view for its unit, before the fight.</summary>
    public virtual void FirstInit(IBattleUnit battleUnit)
    {
        BattleUnit = battleUnit;
        Figure.Dress(battleUnit.GetUnitType());
        Figure.Face(right: battleUnit.IsPlayer);
        _spotlight.Wide(Figure.Width * 1.4f).Tall(Figure.Width * 0.45f).Mode = ImageMode.Stretch;
        HealthController.StandAt(new(0, Figure.Height + 0.3f)).SetbattleUnit(battleUnit);
        Owner.Named(battleUnit.GetUnitType().ToString()).With(HitShape.Rectangle(Figure.Width, Figure.Height, new(0, Figure.Height / 2)));
    }

    /// <summary>Binds the view for a fight. A hero's is bound again for each, and keeps its one task.</summary>
    public virtual void Init(IBattleUnit battleUnit, Vector2 attackMoveToDestination)
    {
        (BattleUnit, _destination, _goal) = (battleUnit, attackMoveToDestination, null);
        HealthController.SetbattleUnit(battleUnit);
        HealthController.Effects.ClearAllEffects();
        ShowHealthBar(true);
        _messageTask ??= StartTask(MessageProcess());

        if (!battleUnit.IsBoss())
            return;
        if (battleUnit.Carried<InversedMandateData>() is { } mandate)
            BattleManager.Hud.ShowBossSkillBar(mandate);
        if (battleUnit.Carried<DemonSkullData>() is { } skull)
            BattleManager.Hud.ShowBossSkillBar(skull);
    }

    public void ShowHealthBar(bool shown) => HealthController.SetActive(shown && !HasFallen);

    public void UpdateHealthBar() => HealthController.UpdateHealth();

    /// <summary>Clears away all that the view shows for one fight.</summary>
    public void LeavesEncounter()
    {
        RemoveSelfPet();
        HealthController.Effects.ClearAllEffects();
        foreach (var effect in _currentPassiveEffectObjs.Values.Concat(_currentBattleEffects.Values))
            effect.Owner.Destroy();
        _currentPassiveEffectObjs.Clear();
        _currentBattleEffects.Clear();
        // The light of a blow that the fight's end cut short would otherwise walk on under the unit.
        _spotlight.SetActive(false);
        // A fade dropped with its fight sends no word of its end, so the hero, fled or not, would walk on see-through.
        Figure.ResetColor();
        // A hero that turned about to flee faces the way the party walks again.
        Figure.Face(right: BattleUnit.IsPlayer);
    }

    /// <summary>Sends away the pet this unit called, while it is on the stage.</summary>
    public void RemoveSelfPet()
    {
        Pet?.PetRemoving();
        Pet = null;
    }

    // A view shown again starts clean; a new one, not yet dressed for its unit, has nothing to clear.
    protected override void OnShown()
    {
        if (BattleUnit is not null)
            LeavesEncounter();
    }

    /// <summary>Takes an enemy off the stage. What it had no time to show is skipped, but not its loot or its last words.</summary>
    public void Dismiss()
    {
        while (BattleUnit.UnitCombatControllerMessages.TryDequeue(out var message))
        {
            if (message.AdventureEventType is AdventureEventType.EnemyUnitDropsLoot
                || message.Data is BattleUnitSpeaksEvent { DialogDetails: [{ IsCriticalDialog: false }, ..] })
                Adventurer_ReceivesEventCallBack(message.AdventureEventType, message.Data);
        }
        _reactionStopped = true;
        UnitKilled();
        if (BattleUnit.CurrentAdventure.Survivied == Adventure.SurvivalStatus.Surviving)
            Owner.Destroy(CombatFigure.DeathSeconds);
        else
            Owner.Destroy();
    }

    /// <summary>Whether the unit takes clicks: set when it is made, cleared when it falls.</summary>
    public bool IsBoxColliderEnabled { get => Owner.TakesPointer; set => Owner.TakesPointer = value; }

    /// <summary>Marks the unit as a candidate when one of the units has its id; a unit not listed keeps its state.</summary>
    public void HighlightCorresponseUnit(List<IBattleUnit> units)
    {
        if (!units.Exists(unit => unit.GetId() == BattleUnit.GetId()))
            return;
        PlaceTargetMarker();
        IsInTargetCandidates = true;
        _targetMarker!.SetActive(true);
        if (this is AdventurerCombatController)
            Figure.SetTargetSelectionState(true);
    }

    /// <summary>A hero's marker is made once, over its figure.</summary>
    protected virtual void PlaceTargetMarker()
    {
        if (_targetMarker is not null)
            return;
        _targetMarker = FilePath.TargetingTemplate.Spawn<UnitTargetObj>(Owner).At(0, Figure.Height * 0.4f).Scaled(1.75f);
        _targetMarker.SetIsFriendlyUnit(true);
    }

    /// <summary>The unit is a candidate no more.</summary>
    public void ActiveSkillReleased()
    {
        IsInTargetCandidates = false;
        _targetMarker?.SetActive(false);
        if (this is AdventurerCombatController)
            Figure.SetTargetSelectionState(false);
        // A unit that may be picked no more loses its frame at once, or it would still look pickable under a pointer that stays on it.
        Hover(false);
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left && IsBoxColliderEnabled && IsInTargetCandidates)
            BattleManager.instance.SettingTarget(this);
    }

    /// <summary>Only a monster answers the pointer resting on it: a hero offered as a target shows its marker alone.</summary>
    public void OnPointerEnter(PointerEvent pointer)
    {
        if (this is EnemyCombatController && IsBoxColliderEnabled && IsInTargetCandidates)
            Hover(true);
    }

    public void OnPointerLeave(PointerEvent pointer)
    {
        if (this is EnemyCombatController && IsBoxColliderEnabled && _targetMarker is not null)
            Hover(false);
    }

    /// <summary>The swing time offered to an attack or a cast. A monster takes it, or its own clip's length; a hero keeps its own.</summary>
    protected const float AnimationWaitTime = 0.5f;

    protected abstract IEnumerator UnitCastsSkill(SkillCastBattleEvent skillEvent, float animationWaitTime);

    protected virtual IEnumerator? UnitCastsActiveSkill(ActiveSkillCastBattleEvent activeSkillEvent) => null;

    protected abstract IEnumerator UnitNormalAttack(float animationWaitTime);

    /// <summary>Steps up to the attack point, swings, and gives the swing its time.</summary>
    protected IEnumerator StepUpAndStrike(bool withSpell, float swingSeconds)
    {
        _spotlight.SetActive(true);
        yield return MoveForward();
        Strike(withSpell);
        yield return Wait.Seconds(swingSeconds);
    }

    /// <summary>The swing itself, with the light that shows whose blow it is.</summary>
    protected void Strike(bool withSpell)
    {
        _spotlight.SetActive(true);
        if (withSpell)
            Figure.CastSkill();
        else
            Figure.Attack();
        this.PlaySoundClipInBattle(BattleSounds.Named(withSpell ? "Cast" : "Swing"));
    }

    protected Wait MoveForward() => MoveTo(_destination);

    // Back to the point it stands on, not to where it was when bound: units are put on their points only after they are bound,
    // so that spot can lie off the formation, and the step back would end with a jump onto the point.
    protected Wait MoveBack() => MoveTo(StandPoint.WorldPosition);

    protected override void OnFixedStep()
    {
        if (_goal is not { } goal)
            return;
        var next = Motion.MoveTowards(Owner.WorldPosition, goal, MovingSpeed * FrameTime.Delta);
        if (Vector2.Distance(next, goal) < 0.01f)
            (next, _goal) = (goal, null);
        Owner.WorldPosition = next;
    }

    // One goal at a time: a move back that starts early takes over from the move forward.
    private Wait MoveTo(Vector2 goal)
    {
        _goal = goal;
        return Wait.Seconds(StepSeconds);
    }

    private void Hover(bool on)
    {
        _targetMarker?.IsHovering(on);
        if (on)
            HealthController.Select();
        else
            HealthController.Diselect();
    }

    /// <summary>Shows the unit's events one after another; the next is taken in the frame in which the last one's reaction ends.</summary>
    private IEnumerator MessageProcess()
    {
        while (true)
        {
            while (BattleUnit.UnitCombatControllerMessages.TryDequeue(out var message))
            {
                _isReacting = true;
                _reactionStopped = false;
                if (Guarded(() => Adventurer_ReceivesEventCallBack(message.AdventureEventType, message.Data)) is { } rest)
                    yield return Guarded(rest);
                _isReacting = false;
            }
            yield return null;
        }
    }

    private IEnumerator? Guarded(Func<IEnumerator?> dispatch)
    {
        try
        {
            return dispatch();
        }
        catch (Exception error)
        {
            EngineDiagnostics.Report($"{error.GetType().Name} in {this}: {error.Message}", error);
            return null;
        }
    }

    // An event whose showing fails is reported and skipped rather than ending the view's task: a view that stopped reading
    // would show nothing more of its unit, and its queue, never empty again, would hold back the dialogue that waits for the stage.
    private IEnumerator Guarded(IEnumerator reaction)
    {
        while (!_reactionStopped)
        {
            object? step;
            try
            {
                if (!reaction.MoveNext())
                    yield break;
                step = reaction.Current;
            }
            catch (Exception error)
            {
                EngineDiagnostics.Report($"{error.GetType().Name} in {this}: {error.Message}", error);
                yield break;
            }
            yield return step is IEnumerator nested ? Guarded(nested) : step;
        }
    }

    /// <returns>What later events have to wait for, if anything.</returns>
    private IEnumerator? Adventurer_ReceivesEventCallBack(AdventureEventType type, object? data)
    {
        switch (type, data)
        {
            case (AdventureEventType.UnitCastsSkill, SkillCastBattleEvent cast):
                return UnitCastsSkill(cast, AnimationWaitTime);
            case (UnitCastActiveSkill, ActiveSkillCastBattleEvent cast):
                return UnitCastsActiveSkill(cast);
            case (AdventureEventType.UnitNormalAttack, _):
                return UnitNormalAttack(AnimationWaitTime);
            case (UnitCompletesAction, _):
                return RestAfterAction();
            case (AdventureEventType.UnitReceivesHeal, BattleHeal heal):
                return UnitReceivesHeal(heal);
            case (UnitPostReceivesDamage, BattleDamage damage):
                UpdateHealthBar();
                return UnitReceivesDamage(damage);
            case (UnitEscaped, _):
                return EscapeFromBattle();
            case (AdventureEventType.InversedKillPerformed, IBattleUnit target):
                return InversedKillPerformed(target);
            case (AdventureEventType.TimeFragmentTriggered, _):
                return TimeFragmentTriggered();
            default:
                ShowAtOnce(type, data);
                return null;
        }
    }

    private void ShowAtOnce(AdventureEventType type, object? data)
    {
        switch (type, data)
        {
            case (UnitDamageNeutralized, _):
                DamageNeutralized();
                break;
            // A unit saved from its death gets its life back with no heal of its own, so its bar is refreshed then too.
            case (UnitPostReceivesHeal or UnitRevived, _):
                UpdateHealthBar();
                break;
            case (AdventureEventType.UnitKilled, _):
                UpdateHealthBar();
                UnitKilled();
                break;
            case (AdventureEventType.UnitReceivesEffect, BattleEffectBase effect):
                UnitReceivesEffect(effect);
                break;
            case (AdventureEventType.UnitLoosesEffect, _):
                UnitLoosesEffect(data);
                break;
            case (BattleEffectResisted, _):
                PopupResistanceText();
                break;
            case (AdventureEventType.UnitReadyInBattle, _):
                UnitReadyInBattle();
                UpdateHealthBar();
                break;
            case (AdventureEventType.UnitTriggersDialog, BattleUnitSpeaksEvent speech):
                UnitTriggersDialog(speech);
                break;
            case (AdventureEventType.EnemyUnitDropsLoot, List<ResourceUpdate> loot):
                EnemyUnitDropsLoot(loot);
                break;
            case ( >= BattleEncounterPlayerGaugeUpdated and <= BattleEncounterEnemyGaugeReleased, _):
                BattleManager.GaugeUpdated(BattleUnit, type, data);
                break;
            case (ActiveSkillPassiveBecomesAlive, AdventureUnitSkill skill):
                PassiveEffectBecomeActive(skill);
                break;
            case (ActiveSkillPassiveBecomesFades, AdventureUnitSkill skill):
                PassiveSkillFades(skill);
                break;
            case (AdventureStoryTriggered, StoryIdentifier story):
                TownManager.Instance?.CreateAdventureStory(story.GetDetails().Details);
                break;
            case (BattleEncounterStarts, _) when BattleUnit.CurrentEncounter is BattleEncounter:
                BattleManager.instance.Spawner.GetCurrentAdventurers().FindAll(hero => hero.BattleUnit.IsAliveInBattle()).ForEach(hero => hero.UpdateHealthBar());
                break;
            case (BattleEncounterOptionsTriggered, BattleSelectorBase selector):
                CombatManager.Instance.SetBattleSelector(selector);
                break;
            case (AdventureEventType.PetSummoned, PetBattleUnit pet):
                PetSummoned(pet);
                break;
            case (AdventureEventType.PetRemoving, _):
                PetRemoving();
                break;
        }
    }

    private void UnitReadyInBattle() => HealthController.Effects.RefreshEffectIcons([.. BattleUnit.BattleEffects], BattleUnit.IsPlayer);

    /// <summary>The light stays under the unit while its blow lands, so that one sees whose it was.</summary>
    private IEnumerator RestAfterAction()
    {
        // The hold runs on game time, and game time stands still until a chosen tactic's cast is shown: a cast queued behind
        // the hold ends it at once, or the hold would wait on a clock that waits on it.
        var end = FrameTime.Now + PauseAfterAction;
        while (FrameTime.Now < end && !BattleUnit.UnitCombatControllerMessages.Any(message => message.AdventureEventType == UnitCastActiveSkill))
            yield return null;
        _spotlight.SetActive(false);
    }

    private IEnumerator EscapeFromBattle()
    {
        if (CameFrom is null)
            yield break;
        Figure.Face(right: false);
        yield return Wait.Seconds(0.5);
        var (start, end) = (Owner.WorldPosition, CameFrom.WorldPosition);
        _goal = null;
        yield return Motion.Tween(1, t => Owner.WorldPosition = Vector2.Lerp(start, end, t));
    }

    private void PetSummoned(PetBattleUnit pet)
    {
        // A pet called as its owner falls or its fight ends would stay on the stage, which has already been cleared of that fight.
        if (HasFallen || pet.CurrentEncounter is { IsCompleted: true })
            return;
        var points = CombatManager.Instance.CombatPointsController;
        Pet = Template.Load(FilePath.GetCombatUnit(pet.GetUnitType())).Spawn<EnemyCombatController>(points.Owner);
        Pet.FirstInit(pet);
        if (pet.IsPlayer)
            points.SpawnFriendlyPet(Pet);
        else
            points.SpawnEnemyPet(Pet);
        BattleManager.Hud.NewHeroesPanel.AddUnitProgressIndicator(pet);
        Pet.Init(pet, _destination);
    }

    /// <summary>A pet sent away just goes: no cry and no fall, and a great monster's figure stands until it is taken away.</summary>
    private void PetRemoving()
    {
        // Sent away by its owner and then by its own event: the first does it all.
        if (HasFallen)
            return;
        HasFallen = true;
        if (this is not NewEnemyCombatController)
            Owner.Scale = Vector2.Zero;
        BattleUnit.Status = BattleUnitStatus.Dead;
        BattleUnit.RemoveAllEventCallbackFromUiLayer();
        LeavesEncounter();
        StartTask(SceneObjectUtil.WaitToRecycle(Owner));
    }
}

namespace Hearthmarch.Views;

/// <summary>A hero on the stage.</summary>
public sealed class AdventurerCombatController : UnitCombatController
{
    /// <summary>A hero's swing, whatever time is offered: with the steps, the 0.8 s that the fight allows before a blow lands.</summary>
    private const float SwingSeconds = 0.4f;

    /// <summary>A hero is dressed with the weapon in its hand when it sets out.</summary>
    public override void FirstInit(IBattleUnit battleUnit)
    {
        base.FirstInit(battleUnit);
        if (battleUnit is AdventurerBattleUnit hero)
            Figure.Init(hero.AdventurerProfile);
    }

    /// <summary>Bound to each fight, a hero is dressed again, and so holds a weapon changed since the last.</summary>
    public override void Init(IBattleUnit battleUnit, Vector2 attackMoveToDestination)
    {
        base.Init(battleUnit, attackMoveToDestination);
        if (battleUnit is AdventurerBattleUnit hero)
            Figure.Init(hero.AdventurerProfile);
    }

    protected override IEnumerator UnitNormalAttack(float animationWaitTime)
    {
        yield return StepUpAndStrike(withSpell: false, SwingSeconds);
        yield return MoveBack();
    }

    protected override IEnumerator UnitCastsSkill(SkillCastBattleEvent skillEvent, float animationWaitTime)
    {
        PopupSkillNameWhenCastsSkill(skillEvent);
        if (skillEvent.SkillLogic is ActiveSkillLogicBase)
            yield break;
        yield return StepUpAndStrike(withSpell: false, SwingSeconds);
        yield return PlayCastSkillEffect(skillEvent);
        yield return MoveBack();
    }

    protected override IEnumerator? UnitCastsActiveSkill(ActiveSkillCastBattleEvent activeSkillEvent) =>
        IsActiveAndEnabled && activeSkillEvent.Skill.SourceUnit.GetId() == BattleUnit.GetId() ? CombatManager.Instance.ActiveSkillCast(activeSkillEvent) : null;

    protected override IEnumerator UnitReceivesDamage(BattleDamage damage)
    {
        if (!IsActiveAndEnabled)
            yield break;
        yield return DisplayEffect(damage.DamageSource, isAdventurer: true);
        Figure.Hurt();
        yield return base.UnitReceivesDamage(damage);
    }

    protected override IEnumerator UnitReceivesHeal(BattleHeal heal)
    {
        if (heal.Heals.Count == 0)
            yield break;
        // The hammer falls on enemies; the ally that it heals only gets the number.
        if (heal.HealSource is AdventureUnitSkill skill && skill.Skill.GetSkillLogic() is DivineHammer)
            PopupHeals(heal);
        else
            yield return base.UnitReceivesHeal(heal);
    }
}

/// <summary>Walks a hero onto the stage, and switches between marching and standing to fight.</summary>
public sealed class AdventruerInBattle(AdventurerCombatController view) : Component
{
    /// <summary>The share of the way covered in a second: any walk takes two.</summary>
    private const float WalkPace = 0.5f;

    private Spawner? _spawner;
    private SceneObject? _walkTo;

    public void SetSpawner(Spawner spawner) => _spawner = spawner;

    public void SetWalkTo(SceneObject point)
    {
        _walkTo = point;
        MoveToNextTarget();
        StartTask(WalkToPoint());
        view.ShowHealthBar(false);
    }

    public void MoveToNextTarget() => SetMarching(true);

    public void Encountered() => SetMarching(false);

    private IEnumerator WalkToPoint()
    {
        var (start, end) = (Owner.WorldPosition, _walkTo!.WorldPosition);
        var t = 0f;
        while (t < 1)
        {
            t += FrameTime.Delta * WalkPace;
            Owner.WorldPosition = start + (end - start) * Math.Clamp(t, 0, 1);
            yield return null;
        }
    }

    private void SetMarching(bool marching)
    {
        view.Figure.SetWalking(marching);
        view.ShowHealthBar(!marching);
    }
}

/// <summary>A monster, or the pet of either side.</summary>
public class EnemyCombatController : UnitCombatController
{
    /// <summary>A monster or a pet steps up faster than a hero.</summary>
    private const float EnemyMovingSpeed = 120;

    /// <summary>The marker's size beside an unscaled figure.</summary>
    private readonly float _targetsScaleFactor = 1.75f;

    public EnemyCombatController() => MovingSpeed = EnemyMovingSpeed;

    /// <summary>
    /// The marker hangs first under the figure, where the unit takes the pointer, at one size whatever the figure's scale. It is
    /// placed again on each highlight.
    /// </summary>
    protected override void PlaceTargetMarker()
    {
        var figure = Figure.Owner;
        var offset = Owner.Get<HitShape>()?.Center ?? Vector2.Zero;
        if (_targetMarker is null)
        {
            _targetMarker = FilePath.TargetingTemplate.Spawn<UnitTargetObj>(figure);
            // A spirit on the party's side is marked as a friend, or the player would take it for a foe to strike.
            _targetMarker.SetIsFriendlyUnit(BattleUnit.IsPlayer);
        }
        var scale = figure.Scale.X;
        // A figure that faces left is mirrored by the sign of its x scale; the marker takes the mirror back on x alone, or it would hang upside down.
        _targetMarker.Owner.Scale = new(_targetsScaleFactor / scale, _targetsScaleFactor / Math.Abs(scale));
        _targetMarker.Owner.SendToBack();
        _targetMarker.Owner.Position = offset;
    }

    /// <summary>A blow meant for another unit is not this one's to show. A hidden monster still flinches.</summary>
    protected override IEnumerator UnitReceivesDamage(BattleDamage damage)
    {
        if (damage.Target.GetId() != BattleUnit.GetId())
            yield break;
        if (IsActiveAndEnabled)
            yield return DisplayEffect(damage.DamageSource, isAdventurer: false);
        Figure.Hurt(breaksOff: true);
        yield return base.UnitReceivesDamage(damage);
    }

    /// <summary>
    /// A click on a marked monster once the choice is no longer pending (the cast is on its way) hides the hint and lets the
    /// choice go; while it is pending, the click picks.
    /// </summary>
    public override void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Left || !IsBoxColliderEnabled || !IsInTargetCandidates)
            return;
        if (!BattleManager.instance.IsChoosingTarget)
        {
            BattleManager.Hud.HideChooseTargetNotifyText();
            BattleManager.instance.ActiveSkillReleased();
        }
        BattleManager.instance.SettingTarget(this);
    }

    protected override IEnumerator UnitNormalAttack(float animationWaitTime)
    {
        yield return StepUpAndStrike(withSpell: false, animationWaitTime);
        yield return MoveBack();
    }

    /// <summary>A monster swings for a skill as for a blow, and names the skill as the swing ends, together with what it shows before it lands.</summary>
    protected override IEnumerator UnitCastsSkill(SkillCastBattleEvent skillEvent, float animationWaitTime)
    {
        yield return StepUpAndStrike(withSpell: false, animationWaitTime);
        yield return NameAndCastSkillEffect(skillEvent);
        yield return MoveBack();
    }

    protected IEnumerator NameAndCastSkillEffect(SkillCastBattleEvent skillEvent)
    {
        PopupSkillNameWhenCastsSkill(skillEvent);
        yield return PlayCastSkillEffect(skillEvent);
    }
}

/// <summary>One of the great monsters: they let their whole attack clip play, and the largest of them strike from where they stand.</summary>
public sealed class NewEnemyCombatController : EnemyCombatController
{
    private const float GiantScale = 1.7f;

    /// <summary>The length of the attack clip, which these monsters wait for instead of the time offered.</summary>
    public static float Attack1AnimationTime => CombatFigure.AttackSeconds;

    public bool IsStillAttackUnit => Figures.Scale(BattleUnit.GetUnitType()) >= GiantScale;

    protected override IEnumerator UnitNormalAttack(float animationWaitTime)
    {
        if (!IsStillAttackUnit)
        {
            // The attack clip goes back to standing by itself as it ends, so nothing is set afterwards to stand the monster again.
            yield return base.UnitNormalAttack(Attack1AnimationTime);
            yield break;
        }
        Strike(withSpell: false);
        yield return Wait.Seconds(Attack1AnimationTime);
    }

    protected override IEnumerator UnitCastsSkill(SkillCastBattleEvent skillEvent, float animationWaitTime)
    {
        if (!IsStillAttackUnit)
        {
            yield return base.UnitCastsSkill(skillEvent, Attack1AnimationTime);
            yield break;
        }
        Strike(withSpell: false);
        yield return NameAndCastSkillEffect(skillEvent);
    }
}

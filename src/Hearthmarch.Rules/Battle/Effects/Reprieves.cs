/*
 * Gives a unit ways to survive a lethal blow. The shared base listens for the pre-kill event and
 * passes the blow's dealer to the Save of its subclass, where the heal and the spending of the
 * effect happen. One subclass pays with layers that also raise effect resistance and hurt enemies
 * over time, one is spent on its first use, and one must be counted up to its maximum first. A
 * plain marker state with no behaviour of its own completes the set.
 */
using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

/// <summary>An effect that may save its wearer from a lethal blow. Of several, only those needed to lift it above no life are spent.</summary>
public abstract class ReprieveEffectBase(EffectTerms terms, IBattleEffectSource source)
    : ReactiveEffect<BattleDamage>(terms with { Through = true }, source, AdventureEventType.UnitPreKilled)
{
    protected abstract void Save(IBattleUnit wearer, IBattleUnit killer);

    protected sealed override void React(IBattleUnit wearer, BattleDamage blow)
    {
        // Save has to apply its heal before it returns, because the next reprieve to react judges
        // by the health it finds here.
        if (wearer.HealthPoints <= 0)
            Save(wearer, blow.Dealer);
    }
}

/// <summary>Layers that a conjurer gathers from slain enemies: they ward off effects, gnaw at the foe, and five of them buy a life.</summary>
public sealed class ProtectionOfTheDeadEffect : ReprieveEffectBase
{
    private const int MaxLayers = 15;
    private const int LayersPerLife = 5;
    private const double EffectResistancePerLayer = 0.1;
    private const int GnawSeconds = 5;

    private ProtectionOfTheDeadEffect(IBattleUnit source, int layers)
        : base(Boon(BattleEffectType.ProtectionOfTheDead, "uniqueprotectionofdeatheffect", dispersable: false), source) => Layers = layers;

    public int Layers
    {
        get;
        // The cap sits in the setter so that construction and top-ups both obey it: 12 layers plus
        // 5 give 15, not 17. There is no lower bound, so code that subtracts checks the count
        // first.
        private set => field = Math.Min(value, MaxLayers);
    }

    public static void AddLayer(int numberOfLayer, IBattleUnit target, IBattleUnit sourceUnit)
    {
        if (target.Worn<ProtectionOfTheDeadEffect>() is { } worn)
            worn.Layers += numberOfLayer;
        else
            target.ApplySkillEffect(new ProtectionOfTheDeadEffect(sourceUnit, numberOfLayer));
    }

    public void RemoveLayer(int numberOfremoval, IBattleUnit carrier)
    {
        // Removal is all or nothing: asking for 4 layers when 3 are left takes none.
        if (Layers < numberOfremoval)
            return;

        Layers -= numberOfremoval;
        EndIfSpent(carrier);
    }

    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) =>
        [AttributeModifier.Multiply(AttributeType.EffectResistanceRating, Layers * EffectResistancePerLayer)];

    public override void PerSecondLogic_ActiveUnit(IBattleUnit listener)
    {
        // The victim is picked anew on each call, and the damage follows the current layers: at a
        // rate of 0.2, ten layers ask for twice the listener's output.
        if (listener.Carried<DeathBoostData>() is { } boost && listener.LiveEnemies(skipFaded: true).GetRandomUnit() is { } enemy)
            DamageOverTimeEffect.AddDamageOverSecond(
                enemy, listener, boost.DamageRatePerLayer * Layers * listener.Output(), GnawSeconds, OutputType.Shadow);
    }

    protected override void Save(IBattleUnit wearer, IBattleUnit killer)
    {
        if (Layers < LayersPerLife)
            return;

        // Seven layers leave two and the effect stays on; exactly five leave none, and EndIfSpent
        // takes it off after the heal.
        Layers -= LayersPerLife;
        if (wearer.Carried<DeathBoostData>() is not { } boost)
            return;

        wearer.Heal(wearer, wearer.MaxLife() * boost.ReviveRate, reachesDead: true);
        EndIfSpent(wearer);
    }

    protected override Description Describe(Description text) =>
        text.WithWhole("{number}", Layers).With("{rate}", SourceUnit.Carried<DeathBoostData>()?.DamageRatePerLayer.ToExpressionMultiply100() ?? "");

    private void EndIfSpent(IBattleUnit wearer)
    {
        if (Layers < 1)
            wearer.LooseSkillEffect(this, EffectWearsOffType.EffectTriggerInEffected);
    }
}

/// <summary>Turns one lethal blow into a heal.</summary>
public sealed class UndeadEffect(int? seconds, int? turns, IBattleEffectSource effectSource, double healrate)
    : ReprieveEffectBase(Boon(BattleEffectType.Undead, "undeaddrunkreader", maxStack: 2, seconds, turns, dispersable: false), effectSource)
{
    protected override void Save(IBattleUnit wearer, IBattleUnit killer)
    {
        // The heal is built from the killer's side and released before the effect is removed, so
        // the effect is still worn while the heal is carried out.
        var heal = killer.Healing(wearer, healrate * wearer.MaxLife(), reachesDead: true);
        Triggered(wearer);
        killer.Release([heal]);
        wearer.LooseSkillEffect(this, EffectWearsOffType.EffectTriggerInEffected);
    }
}

/// <summary>A counter that, once full, leaves its wearer a quarter of its life after a lethal blow.</summary>
public sealed class FireySoulEffect(int maxStack, IBattleUnit caster, string sourceIdentityCode)
    : ReprieveEffectBase(Boon(BattleEffectType.FierySoul, sourceIdentityCode), caster)
{
    public int StackCount { get; private set; } = 1;
    public int MaxStack { get; } = maxStack;

    public static double GetHealLifeRate() => 0.25;

    public void AddCount() => StackCount = Math.Min(StackCount + 1, MaxStack);

    protected override void Save(IBattleUnit wearer, IBattleUnit killer)
    {
        // The count starts at 1, so a maximum of 5 needs four calls of AddCount before the effect
        // can save its wearer.
        if (StackCount < MaxStack)
            return;

        StackCount = 0;
        // Health is zero or below here, so subtracting it adds the overkill to the heal. With 1000
        // maximum life and health at -200 the heal is 250 + 200 = 450, which ends at 250.
        var heal = killer.Healing(wearer, GetHealLifeRate() * wearer.MaxLife() - wearer.HealthPoints, reachesDead: true);
        Triggered(wearer);
        killer.Release([heal]);
        wearer.LooseSkillEffect(this, EffectWearsOffType.Consumed);
    }

    protected override Description Describe(Description text) =>
        text.WithWhole("{maxstack}", MaxStack).WithWhole("{stack}", StackCount).WithPercent("{healrate}", GetHealLifeRate());
}

/// <summary>The wearer has had its rebirth for this adventure.</summary>
public sealed class ExhaustedEffect(IBattleEffectSource causingSkill, string sourceIdentityCode)
    : BattleEffectBase(State(BattleEffectType.Exhausted, sourceIdentityCode, through: true), causingSkill);

/*
 * Turns a cast's results into talent effects by filtering one list of active talents by type. The
 * list is read once, when the struct is built, so a default instance has no list and cannot be
 * used. AfterDamage walks the released damages and sends living targets to OnHit and fatal blows
 * to OnKill; AfterHeal does the same job for heals. Rates of one talent type are summed where a
 * single effect is wanted, and looped over where each talent brings its own stacks or dice roll.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>The on-hit, on-kill and on-heal talents that ride on one cast of any main skill.</summary>
internal readonly struct CastTalents(AdventureUnitSkill skill)
{
    private readonly List<IAdventurerTalent> talents = skill.GetActiveTalents();

    private IBattleUnit Caster => skill.SourceUnit;
    private SkillType Kind => skill.Skill.SkillType;

    /// <summary>
    /// Works through one target at a time, so a cast that kills two enemies runs OnKill twice.
    /// </summary>
    public void AfterDamage(ReleaseableDamage release)
    {
        if (talents.Count == 0)
            return;

        foreach (var damage in release.BattleDamages)
        {
            // Only hits that landed directly are counted, and that count scales the push, the
            // refresh and the dispels in OnHit.
            if (damage.Target.IsAliveInBattle())
                OnHit(damage.Target, damage.Damages.Count(hit => hit.IsLandedDirect));

            if (damage.IsFatal)
                OnKill();
            else if (Learned<AssassinDispelEnhancementTalent>().Any())
                damage.Target.DispelPositive(AssassinDispelEnhancementTalent.NumberOfDispel);
        }
    }

    public void AfterHeal(ReleaseableHeal release)
    {
        foreach (var heal in release.BattleHeals)
        {
            // The healed target is both source and receiver of the boost, not the caster.
            foreach (var talent in Learned<AttributeBoostOnHealByRateTalent>())
                heal.Target.Buff(heal.Target, $"{Kind}attributeboostonheal", Raise(talent.GetBoosts()), talent.GetMaxStack(), turns: 2);
        }
    }

    private void OnHit(IBattleUnit target, int landedHits)
    {
        // Rates add up, then scale with the hits: two talents of 0.05 and three landed hits give
        // -0.3, negative because progress is taken away.
        var push = Learned<PushOnHitTalent>().Sum(talent => talent.GetRate());
        if (push > 0)
            UnitStyleConfigurationBase.PushTargetProgress(target, Caster, -push * landedHits);

        if (Learned<NegativeEffectsRefreshTalent>().Any())
            RefreshDebuffs(target, landedHits * NegativeEffectsRefreshTalent.Counts);

        foreach (var talent in Learned<DispelPositiveEffectOnHitTalent>())
        {
            // Each landed hit rolls separately for each talent, so three hits give three chances
            // to dispel.
            for (var hit = 0; hit < landedHits; hit++)
            {
                if (Dice.Roll(talent.GetChance()))
                    target.DispelPositive(talent.GetNumberOfDispels());
            }
        }

        foreach (var talent in Learned<AttributeDebuffByRateOnHitTalent>())
        {
            // Debuff settings hold positive values, so the sign is flipped here: 0.2 becomes a
            // multiplier of -0.2.
            var modifiers = talent.GetDebuffs().ConvertAll(debuff => AttributeModifier.Multiply(debuff.BoostAttribute, -debuff.BoostValue));
            target.Debuff(Caster, $"{Kind}talentonhitdebuffbyrate", modifiers, talent.GetMaxStack(), talent.GetLastingSeconds());
        }

        foreach (var talent in Learned<AttributeDebuffByValueOnHitTalent>())
        {
            var modifiers = talent.GetDebuffs().ConvertAll(debuff => AttributeModifier.Add(debuff.BoostAttribute, -debuff.BoostValue));
            target.Debuff(Caster, $"{Kind}talentonhitdebuffbyvalue", modifiers, talent.GetMaxStack(), talent.GetLastingSeconds());
        }

        // Stun talents merge into one stun of their total length: 1 and 2 seconds make 3.
        var stunSeconds = Learned<StunOnDamageTalent>().Sum(talent => talent.GetStunSeconds());
        if (stunSeconds > 0)
            LockTimeEffect.AddStunSeconds(target, stunSeconds, Caster, false);
    }

    private static void RefreshDebuffs(IBattleUnit target, int count)
    {
        var timed = target.BattleEffects.GetHarmfulEffects()
            .FindAll(effect => effect.MaxNumberOfLastingSeconds is not null || effect.NumberOfLastingTurns is not null);
        // Shuffling before Take makes the choice random; a count above the list's length refreshes
        // all timed effects, and zero refreshes none.
        timed.Shuffle();
        foreach (var effect in timed.Take(count))
            effect.Refresh();
    }

    private void OnKill()
    {
        foreach (var talent in Learned<AttributeBoostOnKillTalentByRate>())
            Caster.Buff(Caster, $"onkillboostskilltalent{Kind}", Raise(talent.GetBoosts()), talent.GetMaxStack(), turns: 2);

        var healRate = Learned<SelfHealOnKillTalent>().Sum(talent => talent.GetHealrate());
        if (healRate > 0)
            Caster.Heal(Caster, healRate * Caster.MaxLife());

        var shields = Learned<ShieldOnKillTalent>().Sum(talent => talent.GetNumberOfShields());
        for (var shield = 0; shield < shields; shield++)
            Caster.ApplySkillEffect(new DamageNeutralizationEffect(1, Caster, true));

        if (Learned<AttributeBoostMemberOnKillBasedOnSelfRateTalent>().Any())
            ShareAttributes();

        // The pattern skips the shields when no ally is found. Unlike ShareAttributes, nothing
        // here filters out the caster.
        if (Learned<EmbraceShieldMemberOnKillTalent>().Any() && Caster.LiveAllies(skipFaded: true).GetLeastHpPercentageUnit() is { } weakest)
        {
            for (var shield = 0; shield < EmbraceShieldMemberOnKillTalent.NumberOfShields; shield++)
                weakest.ApplySkillEffect(new ReflectiveShieldEffect(2, Caster));
        }
    }

    private void ShareAttributes()
    {
        // A lambda in a struct cannot use instance members, so the caster is copied to a local
        // first.
        var caster = Caster;
        foreach (var ally in caster.LiveAllies(skipFaded: true).Where(ally => ally != caster))
        {
            // Allies gain a flat share of the caster's own stat: a rate of 0.1 on 500 adds 50,
            // whatever the ally's stat is.
            var shares = Learned<AttributeBoostMemberOnKillBasedOnSelfRateTalent>()
                .Select(talent => AttributeModifier.Add(talent.GetBoostType(), talent.GetBoostRate() * caster.Stat(talent.GetBoostType())));
            ally.Buff(caster, $"onkillboostmember{Kind}", [.. shares], maxStack: 3, turns: 2);
        }
    }

    private IEnumerable<T> Learned<T>() => talents.OfType<T>();

    private static List<AttributeModifier> Raise(List<BoostSetting> boosts) =>
        boosts.ConvertAll(boost => AttributeModifier.Multiply(boost.BoostAttribute, boost.BoostValue));
}

/*
 * Gives units things to say in battle outside the boss sequences: answers to an ally's line,
 * remarks on a boss mechanic and lines for a skill cast. DialogProcessor asks MetRequirement for
 * each battle event and calls Run only when it holds. Tables map an event, a unit class or a
 * spoken line to possible lines, and dice choose among them. Only the random cast talks keep state
 * between events, and their MetRequirement changes it.
 */
using static Hearthmarch.Rules.Dialogue.DialogIdentifier;

namespace Hearthmarch.Rules.Dialogue;

/// <summary>Lines for a cast; a skill or level left out matches any.</summary>
public sealed record AdventurerSkillTalk(List<DialogIdentifier> DialogIdentifiers, SkillType? SkillType = null, int? RequiredLevel = null);

/// <summary>The possible answers to a line, and who may give them.</summary>
public sealed record AdventurerCorrespondance(
    List<DialogIdentifier> Talks, bool NeedsTobeDifferentTalker, bool MustCorresponding, UnitClass? RequiredCorrespondanceClass = null);

public sealed record UnitTalks(UnitClass UnitClass, List<DialogIdentifier> DialogIdentifiers, double ChanceOfTalk);

/// <summary>A unit answers what its ally has just said.</summary>
public sealed class UnitBattleCorrespondanceTalks : GenericBattleSequenceBase
{
    /// <summary>
    /// Keyed by the line just spoken. The answer has no entry of its own, so the exchange stops
    /// after one reply; two lines that answer each other would go on without end when both must be
    /// answered.
    /// </summary>
    private static readonly Dictionary<DialogIdentifier, AdventurerCorrespondance> AdventurerSkillTalks = new()
    {
        [FirePlayerTactic_c1] = new([FirePlayerTactic_c1_Cors], NeedsTobeDifferentTalker: true, MustCorresponding: true),
    };

    public override bool MetRequirement(BroadcastEvent evt) => AnswerTo(evt) is { Talker: not null };

    public override void Run(BroadcastEvent evt)
    {
        // The list pattern demands at least one line, so Dice.Pick is not given an empty list. An
        // answer that must come gets a chance of 1, any other 0.4.
        if (AnswerTo(evt) is { Talker: { } talker, Correspondance: { Talks: [_, ..] talks } answer })
            talker.RandomBattleTalk(Dice.Pick(talks), answer.MustCorresponding ? 1f : 0.4f);
    }

    /// <summary>
    /// Returns null when no spoken line has an answer, but a module with a null Talker when an
    /// answer exists and nobody can give it. MetRequirement rejects both.
    /// </summary>
    public static CorrespondanceModule? GetTalker(BattleUnitSpeaksEvent talk)
    {
        var answer = talk.DialogDetails.Select(line => AdventurerSkillTalks.GetValueOrDefault(line.Identifier))
            .FirstOrDefault(found => found is not null);
        if (answer is null)
            return null;

        var speaker = talk.BattleUnit;
        // Answers come from the speaker's own side. Outside a BattleEncounter the side is empty,
        // so no talker is found.
        IEnumerable<IBattleUnit> side = speaker.CurrentEncounter is BattleEncounter battle
            ? speaker.IsPlayer ? battle.PlayerUnits : battle.EnemyUnits
            : [];
        // Takes the first fitting unit in side order, not a random one. It must be active, and
        // must not be the speaker if the answer asks for someone else.
        var talker = side.FirstOrDefault(unit => unit.Status == BattleUnitStatus.Active
            && !(answer.NeedsTobeDifferentTalker && unit == speaker)
            && (answer.RequiredCorrespondanceClass is not { } required || unit.GetUnitType() == required));
        return new CorrespondanceModule(talker, answer);
    }

    private static CorrespondanceModule? AnswerTo(BroadcastEvent evt) =>
        evt is { EventType: AdventureEventType.UnitBattleDialogueCompleted, AdditionalData: BattleUnitSpeaksEvent talk } ? GetTalker(talk) : null;

    public sealed record CorrespondanceModule(IBattleUnit? Talker, AdventurerCorrespondance Correspondance);
}

/// <summary>A boss remarks on its own mechanic.</summary>
public sealed class UnitEventTriggeredGuarranteedTalks : GenericBattleSequenceBase
{
    /// <summary>
    /// DialogProcessor.CorrespondingEvents adds these keys to its list, so an entry under a new
    /// event also subscribes to it.
    /// </summary>
    public static IReadOnlyDictionary<AdventureEventType, List<UnitTalks>> UnitTalkses { get; } = new Dictionary<AdventureEventType, List<UnitTalks>>
    {
        [AdventureEventType.DemonSoulFullyCharged] = [new(UnitClass.DemonSkull, [Main_2_2_Boss_t5], 1.0)],
        [AdventureEventType.InversedKillPerformed] = [new(UnitClass.Death, [Main_3_2_Boss_t4], 1.0)],
        [AdventureEventType.TimeFragmentTriggered] = [new(UnitClass.Pharmacist, [Main_2_1_Boss_c1], 1.0)],
    };

    public override bool MetRequirement(BroadcastEvent evt) => TalksFor(evt) is not null;

    public override void Run(BroadcastEvent evt)
    {
        if (TalksFor(evt) is { DialogIdentifiers: var lines } talks && Dice.Roll(talks.ChanceOfTalk))
            evt.EventTriggeringUnit!.Speaks(Dice.Pick(lines));
    }

    /// <summary>
    /// Finds only the first entry for the unit's class, so further lines for a class belong in that
    /// entry's list. An event without a unit matches nothing.
    /// </summary>
    private static UnitTalks? TalksFor(BroadcastEvent evt) =>
        UnitTalkses.GetValueOrDefault(evt.EventType)?.Find(talks => talks.UnitClass == evt.EventTriggeringUnit?.GetUnitType());
}

/// <summary>A unit has something to say as it casts.</summary>
public abstract class UnitSkillCastTalksBase(Dictionary<UnitClass, AdventurerSkillTalk> adventurerSkillTalks) : GenericBattleSequenceBase
{
    /// <summary>
    /// A skill or level is compared only when the entry names one: Death speaks just for
    /// ShadowSacrifice, LavaBeast on any cast.
    /// </summary>
    public override bool MetRequirement(BroadcastEvent evt) =>
        evt is { EventType: AdventureEventType.UnitCastsSkill, EventTriggeringUnit: { } caster, AdditionalData: SkillCastBattleEvent cast }
        && adventurerSkillTalks.TryGetValue(caster.GetUnitType(), out var talk)
        && (talk.SkillType is not { } skill || cast.Skill.Skill.SkillType == skill)
        && (talk.RequiredLevel is not { } level || cast.Skill.Skill.Level == level);

    /// <summary>
    /// Relies on MetRequirement having passed: it reads the caster and its table entry unchecked.
    /// Subclasses change how a line is delivered through Say.
    /// </summary>
    public sealed override void Run(BroadcastEvent evt)
    {
        var caster = evt.EventTriggeringUnit!;
        var lines = adventurerSkillTalks[caster.GetUnitType()].DialogIdentifiers;
        Say(caster, Dice.Pick(lines));
    }

    protected virtual void Say(IBattleUnit caster, DialogIdentifier line) => caster.Speaks(line);
}

public sealed class UnitSkillCastGuarranteedTalks() : UnitSkillCastTalksBase(new()
{
    [UnitClass.Death] = new([DeathShadowSacrifice_c1, DeathShadowSacrifice_c2, DeathShadowSacrifice_c3], SkillType.ShadowSacrifice),
    [UnitClass.LavaBeast] = new([Lava_Boss_c1, Lava_Boss_c2, Lava_Boss_c3]),
    [UnitClass.PurpleOrc] = new([Main_1_6_Boss_c1, Main_1_6_Boss_c2]),
    [UnitClass.Pharmacist] = new([Main_2_1_Boss_c2, Main_2_1_Boss_c3]),
});

/// <summary>Heroes speak only now and then, and never on two casts running.</summary>
public sealed class UnitSkillCastRandomTalks() : UnitSkillCastTalksBase(new()
{
    [UnitClass.FirePlayer] = new([FirePlayerTactic_c1, FirePlayerTactic_c2, FirePlayerTactic_c3], SkillType.HeartlessFire),
    [UnitClass.ElementalWizard] = new([ElementWizardTactic_c1, ElementWizardTactic_c2, ElementWizardTactic_c3], SkillType.ArmorOfWind),
})
{
    // One flag for the whole instance, so a line from FirePlayer also silences the next matching
    // cast of ElementalWizard.
    public bool HasRecentlyApplied { get; private set; }

    // Asking uses up the rest, so call this once per event. If cast 1 speaks, cast 2 is refused
    // and clears the flag, and cast 3 may roll again. Casts that do not match leave the flag
    // alone.
    public override bool MetRequirement(BroadcastEvent evt)
    {
        if (!base.MetRequirement(evt))
            return false;
        var rested = !HasRecentlyApplied;
        HasRecentlyApplied = false;
        return rested;
    }

    protected override void Say(IBattleUnit caster, DialogIdentifier line)
    {
        if (!Dice.Roll(0.4))
            return;
        // Set before speaking, because Speaks broadcasts and may wait, and a cast handled
        // meanwhile must already find the flag raised.
        HasRecentlyApplied = true;
        caster.Speaks(line);
    }
}

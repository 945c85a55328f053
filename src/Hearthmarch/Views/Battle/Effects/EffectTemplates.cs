/*
 * Ties the path of each battle effect template to a description of its look, so that effects are
 * drawn from table rows. The private tables are keyed by damage type, skill or lasting effect; All
 * turns each key into a path through FilePath, adds sound names and the grand flag where a table
 * leaves them out, and appends the effects that have no table. Register then walks All and hands
 * Template one delegate for each path, which calls EffectArt.Build. The hero menu's particles are
 * registered apart, since they are built from a ParticleStyle and not from a look. A new row
 * therefore needs a key for which the matching FilePath method gives a path.
 */
using static Hearthmarch.Views.EffectPalette;
using static Hearthmarch.Views.EffectShape;

namespace Hearthmarch.Views;

/// <summary>What every hit, skill and lasting effect looks like.</summary>
public static class EffectTemplates
{
    /// <summary>
    /// The folder and the template share a name, and only the part after the last slash reaches
    /// EffectArt.Build, here "DeathSkill". Being a const, it needs SkillEffectPath to be a const
    /// too. All pairs it with a grand look that names no sound.
    /// </summary>
    public const string DeathSkill = FilePath.SkillEffectPath + "BossSkills/DeathSkill/DeathSkill";
    /// <summary>
    /// Built like the path above, but its row in All names the sound "Debuff" as well as being
    /// grand.
    /// </summary>
    public const string InversedMandate = FilePath.SkillEffectPath + "BossSkills/InversedMandate/InversedMandate";

    /// <summary>Lights up the hero who casts an active skill.</summary>
    public const string Casting = FilePath.ActiveSkillEffectPath + "Casting";

    /// <summary>
    /// Both static usings offer a member called Storm, so the bare name would be ambiguous; this
    /// alias lets the rows name the palette briefly. It has to stay above the tables: static fields
    /// are initialised in textual order, and a table placed before it would copy its default value.
    /// </summary>
    private static readonly EffectPalette Lightning = EffectPalette.Storm;

    /// <summary>
    /// These rows carry no sound because All sets it from the key's own name: the Fire row sounds
    /// as "Fire", and Lightening as "Lightening", spelled just so. Renaming an enum member thus
    /// changes the sound that is asked for. As in the other tables, a key written twice does not
    /// throw, because the indexer overwrites: the later row wins.
    /// </summary>
    private static readonly Dictionary<OutputType, EffectLook> Hits = new()
    {
        [OutputType.Physical] = new(Hit, "star", Steel),
        [OutputType.Fire] = new(Hit, "flame", Fire),
        [OutputType.Ice] = new(Hit, "snowflake", Ice),
        [OutputType.Shadow] = new(Hit, "wisp", Shadow),
        [OutputType.Poison] = new(Hit, "drop", Poison),
        [OutputType.Divine] = new(Hit, "star", Divine),
        [OutputType.Lightening] = new(Hit, "bolt", Lightning),
        [OutputType.RealDamage] = new(Hit, "shard", Rose),
    };

    // Skills that share a template are listed under the first of them.
    private static readonly Dictionary<SkillType, EffectLook> Regular = new()
    {
        [SkillType.Assassination] = new(Slash, "slash", Shadow, 2),
        [SkillType.BladeRain] = new(Burst, "splash", Blood, Size: 0.7f),
        [SkillType.DeadlyBlade] = new(Slash, "slash", Poison, 4),
        [SkillType.Strike] = new(Erupt, "spike", Stone),
        [SkillType.MultiStrike] = new(Erupt, "spike", Poison, 3, 0.8f),
        [SkillType.StealSoul] = new(Drain, "wisp", Shadow, 4),
        [SkillType.Stun] = new(Swirl, "star", Divine, 5, 0.8f),
        [SkillType.Taunt] = new(Burst, "anger", Blood, Size: 0.7f),
        [SkillType.Roar] = new(Slash, "claw", Steel),
        [SkillType.Relentless] = new(Erupt, "wave", Water),
        [SkillType.Scorn] = new(Fall, "rock", Stone, 2, 0.8f),
        [SkillType.FireBall] = new(Missile, "comet", Fire, Size: 1.2f),
        [SkillType.Meteorolite] = new(Fall, "comet", Fire, 3),
        [SkillType.Freeze] = new(Erupt, "spike", Ice, 2),
        [SkillType.DivineHammer] = new(Fall, "hammer", Divine, Size: 1.3f),
        [SkillType.Pray] = new(Aura, "cross", Life, 3),
        [SkillType.BloodThirst] = new(Slash, "claw", Blood, Size: 0.8f),
        [SkillType.Rage] = new(Aura, "chevrons", Fire),
        [SkillType.Rebirth] = new(Aura, "wings", Divine, Size: 1.6f),
        [SkillType.Wave] = new(Aura, "drop", Water, 3),
        [SkillType.SwallowFire] = new(Burst, "flame", Fire),
        [SkillType.Shadowless] = new(Slash, "slash", Smoke, 3),
        [SkillType.CorruptedPower] = new(Burst, "skull", Poison, Size: 0.8f),
        [SkillType.BurningHeart] = new(Badge, "heart", Shadow),
        [SkillType.GrandStrategy] = new(Burst, "burst", Water),
        [SkillType.PoisonBlade] = new(Missile, "blade", Poison),
        [SkillType.Pierce] = new(Missile, "arrow", Steel, Size: 1.2f),
        [SkillType.SpellSlayer] = new(Missile, "comet", Wind),
        [SkillType.ShadowSacrifice] = new(Burst, "skull", Shadow),
        [SkillType.SeedsOfSin] = new(Fall, "comet", Shadow, 3, 0.6f),
        [SkillType.Confusion] = new(Swirl, "swirl", Divine, 3),
        [SkillType.CurseOfCube] = new(Swirl, "cube", Divine, 4),
        [SkillType.Shock] = new(Burst, "ring", Divine, 2),
        [SkillType.FireBreath] = new(Breath, "comet", Fire, 5, 0.8f),
        [SkillType.FireBlast] = new(Burst, "burst", Fire, 2),
        [SkillType.FistPunch] = new(Missile, "fist", Stone),
        [SkillType.Dance] = new(Slash, "claw", Rose, 2),
        [SkillType.FrenzeSpike] = new(Erupt, "spike", Blood, 3, 0.8f),
        [SkillType.ChargedBolt] = new(Burst, "bolt", Lightning),
        [SkillType.Cleaning] = new(Beam, "beam", Water),
        [SkillType.Purify] = new(Beam, "beam", Divine),
        [SkillType.FireBurst] = new(Erupt, "flame", Fire, 3, 0.9f),
        [SkillType.Swordmanship] = new(Fall, "blade", Steel, 3),
    };

    /// <summary>
    /// All passes these looks on as they are, with neither a sound nor the grand flag added.
    /// GetPreSkillEffect may return null and the "!" there only quiets the compiler, so each key
    /// must be one that has a path. BladeRain also has a row in Regular, which gives it two
    /// templates under separate paths. EffectShape.Storm is written out because the palette has a
    /// Storm too.
    /// </summary>
    private static readonly Dictionary<SkillType, EffectLook> PreCast = new()
    {
        [SkillType.BladeRain] = new(Rain, "blade", Steel, 12),
        [SkillType.Lightning] = new(EffectShape.Storm, "lightning", Lightning, 6),
        [SkillType.DivineLight] = new(EffectShape.Storm, "beam", Divine, 6),
    };

    /// <summary>
    /// All marks each of these as grand and gives it the sound "Cast", so either value set in a row
    /// here would be overwritten.
    /// </summary>
    private static readonly Dictionary<SkillType, EffectLook> WholeField = new()
    {
        [SkillType.SpiritOfDemon] = new(Swirl, "wisp", Wind, 7, 1.3f),
        [SkillType.CurseOfTheDead] = new(Cloud, "skull", Shadow, 7, 0.6f),
        [SkillType.GhostlySmoke] = new(Cloud, "cloud", Smoke, 9),
        [SkillType.PoisonousMist] = new(Cloud, "cloud", Poison, 9),
        [SkillType.Crash] = new(Volley, "fist", Blood, 9),
        [SkillType.ThousandKnives] = new(Volley, "blade", Steel, 24, 0.8f),
        [SkillType.GrandMeteorolite] = new(Rain, "comet", Fire, 7, 1.9f),
    };

    /// <summary>
    /// The sound follows from the shape through SoundOf, so changing a row's shape can change what
    /// is heard, and a Sound set in a row would be lost. HeartlessFire has a second look in All, a
    /// swirl of flames under the path for the unit that casts it.
    /// </summary>
    private static readonly Dictionary<SkillType, EffectLook> OnEachTarget = new()
    {
        [SkillType.GodsFire] = new(Erupt, "flame", Fire),
        [SkillType.SpellOfHoliness] = new(Beam, "beam", Divine, Size: 1.2f),
        [SkillType.IronBlood] = new(Aura, "shield", Blood),
        [SkillType.ArmorOfWind] = new(Swirl, "shield", Wind, 3),
        [SkillType.EmbracedShield] = new(Aura, "shield", Divine),
        [SkillType.BloodCurse] = new(Swirl, "drop", Blood, 6),
        [SkillType.HeartlessFire] = new(Fall, "comet", Blood, Size: 0.7f),
        [SkillType.Formless] = new(Slash, "slash", Divine, 3),
        [SkillType.Sunder] = new(Burst, "broken-shield", Steel, Size: 0.8f),
        [SkillType.SwiftWind] = new(Aura, "chevrons", Wind),
        [SkillType.Drunkenness] = new(Aura, "jug", Stone),
        [SkillType.Encouragement] = new(Aura, "note", Divine, 3),
        [SkillType.Rotation] = new(Slash, "slash", Steel, 5),
        [SkillType.Punishment] = new(Beam, "lightning", Rose),
        [SkillType.Frenzy] = new(Aura, "anger", Fire),
        [SkillType.Seduction] = new(Swirl, "heart", Rose, 5),
        [SkillType.DivineRemedy] = new(Aura, "cross", Divine, 3, 1.2f),
        [SkillType.Brutality] = new(Fall, "hammer", Blood, Size: 1.6f),
    };

    /// <summary>
    /// Unlike the skill tables, each row names its own sound, since All adds none: "Ice" for
    /// Frozen, "Debuff" for Taunt, "Buff" for the others.
    /// </summary>
    private static readonly Dictionary<BattleEffectType, EffectLook> Lasting = new()
    {
        [BattleEffectType.BrightCircle] = new(Orbit, "star", Divine, 5) { Sound = "Buff" },
        [BattleEffectType.Frozen] = new(Shell, "ice-block", Ice) { Sound = "Ice" },
        [BattleEffectType.EffectImmune] = new(Shell, "bubble", Wind) { Sound = "Buff" },
        // Hung three units under the taunted unit's health bar, so drawn that much lower to stand beside the head.
        [BattleEffectType.Taunt] = new(Badge, "anger", Blood, Size: 0.65f) { Sound = "Debuff", ShowsCauser = true, Lift = new(0, -6.3f) },
        [BattleEffectType.DamageImmune] = new(Shell, "bubble", Divine) { Sound = "Buff" },
        [BattleEffectType.ReflectiveShield] = new(Orbit, "shield", Ice, 3, 1.3f) { Sound = "Buff" },
    };

    /// <summary>Every effect, by the path of its template.</summary>
    public static IEnumerable<(string Path, EffectLook Look)> All =>
    [
        .. Hits.Select(row => (FilePath.GetOutputTypeRepresentations(row.Key), row.Value with { Sound = row.Key.ToString() })),
        .. Regular.Select(row => (FilePath.GetRegularSkillEffect(row.Key), row.Value)),
        .. OnEachTarget.Select(row => (FilePath.GetSingalTargetableActiveSkillEffect(row.Key), row.Value with { Sound = SoundOf(row.Value) })),
        .. Lasting.Select(row => (FilePath.GetBattleEffectsByBattleEffectType(row.Key), row.Value)),
        (FilePath.GetNormalAttackPre(), new(Slash, "slash", Steel)),
        (FilePath.GetRetainTrapPath(), new(Orbit, "spike", Steel, 6)),
        (FilePath.GetActiveSkillSourceUnitEffect(SkillType.HeartlessFire), new(Swirl, "flame", Fire, 6)),
        (FilePath.PassiveEffectPath, new(Orbit, "star", Wind, 2, 0.6f)),
        (FilePath.GetDamageNeutralizedEffectIndication(), new(Burst, "shield", Ice, Size: 0.6f)),
        (Casting, new(Aura, "star", Ice, 3)),
        (DeathSkill, new(Charge, "scythe", Shadow, Size: 1.5f) { IsGrand = true }),
        (InversedMandate, new(Burst, "hourglass", Divine, Size: 2.2f) { IsGrand = true, Sound = "Debuff" }),
        .. PreCast.Select(row => (FilePath.GetPreSkillEffect(row.Key)!, row.Value)),
        .. WholeField.Select(row => (FilePath.GetPreActiveSkill(row.Key), row.Value with { IsGrand = true, Sound = "Cast" })),
    ];

    /// <summary>
    /// Relies on the tables alone and takes no input. All is rebuilt on each read, so it is read
    /// once here.
    /// </summary>
    public static void Register()
    {
        // The name is cut after the last slash: "BossSkills/DeathSkill/DeathSkill" gives
        // "DeathSkill". A path without a slash is kept whole, as LastIndexOf returns -1 and the
        // cut starts at 0. Each turn of the loop has its own path and look, so every delegate
        // keeps the right pair.
        foreach (var (path, look) in All)
            Template.Register(path, () => EffectArt.Build(path[(path.LastIndexOf('/') + 1)..], look));

        // Only heroes for whom GetAdventurerUIEffectPath gives a path belong here, as its null is
        // not checked. After the opening burst of 2, 1.5 particles a second that live 2 seconds
        // keep about 3 in view.
        RegisterPanelEffect(UnitClass.FirePlayer, "flame", Fire);
        RegisterPanelEffect(UnitClass.Conjurer, "wisp", Wind);
        RegisterPanelEffect(UnitClass.Cube, "cube", Divine);
        RegisterPanelEffect(UnitClass.DrunkReader, "bubble", Ice);
    }

    /// <summary>
    /// Only the shape decides: EmbracedShield, an Aura, gets "Buff", while ArmorOfWind, a Swirl
    /// with the same shield motif, gets "Cast".
    /// </summary>
    private static string SoundOf(EffectLook look) => look.Shape == Aura ? "Buff" : "Cast";

    /// <summary>What floats up around a hero's picture in the hero menu.</summary>
    private static void RegisterPanelEffect(UnitClass hero, string motif, EffectPalette palette) =>
        Template.Register(FilePath.GetAdventurerUIEffectPath(hero)!, () => new Particles(new ParticleStyle
        {
            Sprite = EffectArt.Motif(motif, palette), Burst = 2, PerSecond = 1.5f, Life = 2, Speed = (20, 40), Angle = 90, Size = (20, 32), Area = new(160, 80),
        }) { UsesUnscaledTime = true });
}

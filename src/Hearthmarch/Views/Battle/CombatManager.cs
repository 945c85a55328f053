namespace Hearthmarch.Views;

/// <summary>Presents what belongs to no single unit: active skills, their sounds, the skill's name and the gathering of loot.</summary>
public sealed class CombatManager(CombatPointsController points, BattleBlackBackgroundController backdrop) : Component
{
    private const float GatheringSeconds = 1.5f;

    private BattleSelectorBase? _battleSelector;
    private float? _playerVolume;

    public static CombatManager Instance { get => field.OrNull()!; private set; }

    public CombatPointsController CombatPointsController => points;

    public BattleBlackBackgroundController CombatBlackBackground => backdrop;

    /// <summary>The battle's skill-name label, found in the scene when a name is first shown.</summary>
    public AdventureInfoSkillText? AdventureSkillText { get => field = field.OrNull() ?? Scene.Find<AdventureInfoSkillText>(); set; }

    public SceneObject GetSkillCastPoint() => points.SkillCastPoint;

    /// <summary>The same point, where the units' own casts show their effects.</summary>
    public SceneObject GetAdventureSkillCastPonit() => points.SkillCastPoint;

    /// <summary>One effect over the whole field if the skill has one, or else one on each target in turn.</summary>
    public IEnumerator ActiveSkillCast(ActiveSkillCastBattleEvent cast)
    {
        BattleManager.instance.ActiveSkillReleased();
        var type = cast.Skill.Skill.SkillType;
        if (FilePath.GetPreActiveSkill(type) is { Length: > 0 } fieldPath)
        {
            yield return CastSkillEffectToTransform(points.SkillCastPoint, Template.Load(fieldPath));
            yield break;
        }

        var spawner = BattleManager.instance.Spawner;
        var (enemies, heroes) = (spawner.GetCurrentEnemeys(), spawner.GetCurrentAdventurers());
        var picked = BattleManager.instance.GetTargets();
        var selected = picked.Count > 0 ? picked : cast.TargetingStrategy.Selections;
        foreach (var view in GetCastTransforms([.. selected], heroes, enemies))
        {
            var template = Template.Find(FilePath.GetSingalTargetableActiveSkillEffect(type))
                ?? throw new InvalidOperationException($"{type} has not been assigned yet");
            if (view.IsDestroyed)
                continue;
            yield return CastSkillEffectToTransform(view.Owner, template);
        }
    }

    /// <summary>The stage's view of each unit, in the units' order; a unit without one is left out.</summary>
    public static List<UnitCombatController> GetCastTransforms(
        List<IBattleUnit> units, IReadOnlyList<UnitCombatController> adventurers, IReadOnlyList<UnitCombatController> enemies) =>
        [.. units.Select(unit => GetCastingUnitTransform(unit.IsPlayer ? adventurers : enemies, unit)).OfType<UnitCombatController>()];

    public static UnitCombatController? GetCastingUnitTransform(IReadOnlyList<UnitCombatController> views, IBattleUnit unit) =>
        views.FirstOrDefault(view => view.BattleUnit.GetId() == unit.GetId());

    /// <summary>Plays a sound for so many seconds as a task of its own, which nobody waits for.</summary>
    public SceneTask PlaySoundForSecond(Sound clip, float seconds) => StartTask(PlaySecond(clip, seconds));

    /// <summary>
    /// Plays a sound once at the player's volume and stops the combat manager's sound after so many seconds of game time: none or
    /// fewer stops it on the next frame. Stopping ends whatever the source plays then, the sounds of later casts too.
    /// </summary>
    public IEnumerator PlaySecond(Sound clip, float seconds)
    {
        var speaker = Owner.Require<AudioSource>();
        speaker.PlayOneShot(clip, _playerVolume ??= PlayerProfile.Live.MainVolume);
        yield return Wait.Seconds(seconds);
        speaker.Stop();
    }

    public void UpdatePlayerVolumeSetting()
    {
        _playerVolume = PlayerProfile.Live.MainVolume;
        Diagnostics.Log("volume   " + _playerVolume.Value.ToString(CultureInfo.InvariantCulture));
    }

    public IEnumerator FinishedEncounter(bool pulledOff)
    {
        points.Collect();
        if (!pulledOff)
            yield return Wait.Seconds(GatheringSeconds);
    }

    public void SkillCastPopSkillName(string name) => AdventureSkillText?.ShowSkillName(name);

    public void SetBattleSelector(BattleSelectorBase selector) => _battleSelector = selector;

    public void SetSelectedBattleOption(IBattleOption option)
    {
        var steps = _battleSelector?.ResolveOption(option).GetEnumerator();
        while (steps?.MoveNext() == true)
        {
            // The consequence runs to its end in this frame; its pauses mean nothing here.
        }
    }

    public void DisplayBlackBackground(float seconds) => CombatBlackBackground.Init(seconds);

    protected override void OnCreated() => Instance ??= this;

    private IEnumerator CastSkillEffectToTransform(SceneObject point, Template template)
    {
        var made = template.Build();
        if (made.Get<SkillEffectController>() is not { } effect)
        {
            Diagnostics.Log("Please add SkillEffectController to " + made.Name + " first.");
            yield break;
        }
        if (effect.AudioClip is { } clip)
            PlaySoundForSecond(clip, effect.DestroyBy);
        yield return effect.Cast(point);
    }
}

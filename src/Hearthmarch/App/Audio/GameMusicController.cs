namespace Hearthmarch.App;

/// <summary>The music of the game scene: the town's, the adventure's region's and the fight's, with a cross-fade between the last two.</summary>
public sealed class GameMusicController : Component
{
    public const float MusicSwitchSpeed = 2;

    private readonly AudioSource[] _effectSources;
    private float _musicVolume;
    private bool _inCombat;
    private bool _isPlayingBossMusic;

    /// <summary>How far the fade has come from the region's music (0) to the fight's (1).</summary>
    private float _combatShare;

    public GameMusicController(params AudioSource[] effectSources)
    {
        (Instance, _effectSources) = (this, effectSources);
        Owner.Named(MediatorEnums.MEDIATOR_MUSIC).Containing(TownAudio, BattleAudio.Hidden(), CombatAudio.Hidden());
    }

    public static GameMusicController? Instance { get => field.OrNull(); private set; }

    public AudioSource TownAudio { get; } = Looping("Town");
    public AudioSource BattleAudio { get; } = Looping(null);
    public AudioSource CombatAudio { get; } = Looping("Fight");

    public static Sound Track(string name) => Sound.Load($"Sound/Music/{name}");

    public void SceneAwake()
    {
        SetMusicVolume(StoredSettingKeys.Volume(StoredSettingKeys.MusicVolume));
        SetEffectVolume(StoredSettingKeys.Volume(StoredSettingKeys.EffectVolume));
    }

    public void FrameUpdate()
    {
        _combatShare = Motion.MoveTowards(_combatShare, _inCombat ? 1 : 0, FrameTime.Delta * MusicSwitchSpeed);
        ApplyVolumes();
    }

    public void SetMusicVolume(float value)
    {
        _musicVolume = value;
        ApplyVolumes();
    }

    public void SetEffectVolume(float value) => Array.ForEach(_effectSources, source => source.Volume = value);

    public void AdventureInitialized(Adventure adventure)
    {
        (_inCombat, _combatShare) = (false, 0);
        ApplyVolumes();
        Restart(BattleAudio, adventure.AdventureType switch
        {
            AdventureType.WoodenForest => "Area1",
            AdventureType.MistForest => "Area2",
            AdventureType.SnowMountain => "Area3",
            AdventureType.BuriedTemple => "Area4",
            AdventureType.HellishPath => "Area5",
            _ => "Area6",
        });
    }

    public void EnterEncounter(IEncounter encounter)
    {
        var hasBoss = encounter.EnemyUnits.Any(unit => unit is EnemyBattleUnit { SlotSelection: AdventureEncounterSlotType.Boss });
        if (hasBoss != _isPlayingBossMusic)
            Restart(CombatAudio, hasBoss ? "BossFight" : "Fight");
        _isPlayingBossMusic = hasBoss;
        PlayCombatMusic();
    }

    public void CompleteEncounter() => EndCombatMusic();

    public void PlayCombatMusic()
    {
        CombatAudio.SetActive(true);
        _inCombat = true;
    }

    public void EndCombatMusic() => _inCombat = false;

    public void PlayBattleMusic()
    {
        BattleAudio.SetActive(true);
        Listen(toTown: false);
    }

    /// <summary>The music of a running adventure plays on unheard, so that it is where it should be when the battle is shown again.</summary>
    public void PlayTownMusic()
    {
        Listen(toTown: true);
        if (GameWorld.instance.CurrentAdventure is not null)
            return;
        BattleAudio.SetActive(false);
        CombatAudio.SetActive(false);
    }

    private static AudioSource Looping(string? track) =>
        new() { Sound = track is null ? null : Track(track), Loops = true, PlaysWhenShown = true, Volume = 0 };

    private static void Restart(AudioSource source, string track)
    {
        source.Sound = Track(track);
        if (source.IsRunning)
            source.Play();
    }

    private void Listen(bool toTown) => (TownAudio.IsMuted, BattleAudio.IsMuted, CombatAudio.IsMuted) = (!toTown, toTown, toTown);

    private void ApplyVolumes() =>
        (TownAudio.Volume, BattleAudio.Volume, CombatAudio.Volume) = (_musicVolume, _musicVolume * (1 - _combatShare), _musicVolume * _combatShare);
}

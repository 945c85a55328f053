namespace Hearthmarch.App;

/// <summary>The music of the game scene: the town's, the adventure's region's and the fight's, with a cross-fade between the last two.</summary>
public sealed class GameMusicController : Component
{
    private float _battleVolume;
    private float _combatVolume;

    /// <summary>The fight is over and the region's music is coming back.</summary>
    private bool _inBattle;

    /// <summary>A fight has begun and its music is coming in.</summary>
    private bool _inCombat;

    private float _battleTimer;
    private float _combatTimer;
    private bool _isPlayingBossMusic;

    public GameMusicController(AudioSource mainCameraSource, AudioSource battleCameraSource)
    {
        (MainCameraSource, BattleCameraSource) = (mainCameraSource, battleCameraSource);
        Owner.Named(MediatorEnums.MEDIATOR_MUSIC).Containing(TownAudio, BattleAudio.Hidden(), CombatAudio.Hidden());
    }

    public static GameMusicController? Instance { get => field.OrNull(); private set; }

    /// <summary>The volume ramp of a cross-fade lasts 1 / this many seconds.</summary>
    public float MusicSwitchSpeed { get; set; } = 2;

    public AudioSource TownAudio { get; } = Looping("Town");
    public AudioSource BattleAudio { get; } = Looping(null);
    public AudioSource CombatAudio { get; } = Looping("Fight");

    public Sound WoodenForest { get; set; } = Tune("Area1");
    public Sound MistForest { get; set; } = Tune("Area2");
    public Sound SnowMountain { get; set; } = Tune("Area3");
    public Sound BuriedTemple { get; set; } = Tune("Area4");
    public Sound HellishPath { get; set; } = Tune("Area5");
    public Sound Others { get; set; } = Tune("Area6");
    public Sound NormalCombat { get; set; } = Tune("Fight");
    public Sound BossCombat { get; set; } = Tune("BossFight");

    // The area clip of each region of the map; a region without a clip of its own names the shared one, Others. An adventure of any
    // other kind (the special adventures, the endless floors) plays the shared one too.
    private static readonly Dictionary<AdventureType, Func<GameMusicController, Sound>> AreaClips = new()
    {
        [AdventureType.WoodenForest] = music => music.WoodenForest,
        [AdventureType.MistForest] = music => music.MistForest,
        [AdventureType.SnowMountain] = music => music.SnowMountain,
        [AdventureType.BuriedTemple] = music => music.BuriedTemple,
        [AdventureType.HellishPath] = music => music.HellishPath,
        [AdventureType.ImperialMausoleum] = music => music.Others,
        [AdventureType.NorthernTerritory] = music => music.Others,
        [AdventureType.Endless_Entry] = music => music.Others,
    };

    /// <summary>Whether the region has a row of its own in the table of area clips.</summary>
    public static bool HasAreaClip(AdventureType type) => AreaClips.ContainsKey(type);

    public Sound AreaClip(AdventureType type) => AreaClips.TryGetValue(type, out var clip) ? clip(this) : Others;

    /// <summary>Music played elsewhere in the scene that follows the music volume too.</summary>
    public List<AudioSource> OtherMusicAudio { get; } = [];

    public AudioSource MainCameraSource { get; }
    public AudioSource BattleCameraSource { get; }

    public static Sound Track(string name) => Sound.Load($"Sound/Music/{name}");

    /// <summary>The stored volumes were applied when the town was set up; the fades run between them and silence.</summary>
    public void SceneAwake()
    {
        Instance ??= this;
        (_battleVolume, _combatVolume) = (BattleAudio.Volume, CombatAudio.Volume);
    }

    /// <summary>Runs on game time: a pause holds a fade where it is, and a faster game speeds it up.</summary>
    public void FrameUpdate()
    {
        var (dt, s) = (FrameTime.Delta, MusicSwitchSpeed);
        if (_inBattle)
        {
            _combatTimer += dt;
            _battleTimer += dt;
            BattleAudio.Volume = Lerp(0, _battleVolume, _battleTimer * s);
            CombatAudio.Volume = Lerp(_combatVolume, 0, _combatTimer * s);
            if (_battleTimer >= 1)
                (_inBattle, _battleTimer, _combatTimer) = (false, 0, 0);
        }
        if (_inCombat)
        {
            _combatTimer += dt;
            _battleTimer += dt;
            CombatAudio.Volume = Lerp(0, _combatVolume, _combatTimer * s);
            BattleAudio.Volume = Lerp(_battleVolume, 0, _battleTimer * s);
            // A fight begun while the region's music was still coming back would otherwise hand the rest of the
            // way back its music, and be fought to the region's tune: the fight, being the later, wins.
            if (_combatTimer >= 1)
                (_inCombat, _inBattle, _battleTimer, _combatTimer) = (false, false, 0, 0);
        }
    }

    /// <summary>A source in the middle of fading out keeps where it has got to, so the fade does not jump; 0 silences everything at once.</summary>
    public void SetMusicVolume(float value)
    {
        foreach (var source in Owner.AllBelow<AudioSource>())
        {
            if (value != 0 && ((source == BattleAudio && _inCombat) || (source == CombatAudio && _inBattle)))
                continue;
            source.Volume = value;
        }
        OtherMusicAudio.ForEach(source => source.Volume = value);
        // The chosen volume is where a fade ends, even for the source still fading out: reading back its
        // passing level would leave the region's music at that level, or silent, for the rest of the game.
        (_battleVolume, _combatVolume) = (Math.Clamp(value, 0, 1), Math.Clamp(value, 0, 1));
    }

    public void SetEffectVolume(float value) => MainCameraSource.Volume = BattleCameraSource.Volume = value;

    public void AdventureInitialized(Adventure adventure)
    {
        BattleAudio.Sound = AreaClip(adventure.AdventureType);
        CombatAudio.Volume = 0;
        FromTheStart(BattleAudio);
    }

    public void EnterEncounter(List<AdventurerBattleUnit> adventurerBattleUnits, IEncounter encounter)
    {
        var hasBoss = encounter.EnemyUnits.Any(unit => unit is EnemyBattleUnit { SlotSelection: AdventureEncounterSlotType.Boss });
        if (hasBoss && !_isPlayingBossMusic)
        {
            CombatAudio.Sound = BossCombat;
            _isPlayingBossMusic = true;
            FromTheStart(CombatAudio);
        }
        else if (!hasBoss && _isPlayingBossMusic)
        {
            CombatAudio.Sound = NormalCombat;
            _isPlayingBossMusic = false;
            FromTheStart(CombatAudio);
        }
        PlayCombatMusic();
    }

    /// <summary>The fight's heroes and the fight itself make no difference: the fight's music gives way to the region's.</summary>
    public void CompleteEncounter(List<AdventurerBattleUnit> adventurerBattleUnits, IEncounter encounter) => EndCombatMusic();

    public void PlayCombatMusic()
    {
        if (!CombatAudio.Owner.Active)
            CombatAudio.SetActive(true);
        _inCombat = true;
    }

    public void EndCombatMusic() => _inBattle = true;

    public void PlayBattleMusic()
    {
        if (!BattleAudio.Owner.Active)
            BattleAudio.SetActive(true);
        CombatAudio.IsMuted = false;
        BattleAudio.IsMuted = false;
        TownAudio.IsMuted = true;
    }

    /// <summary>The music of a running adventure plays on unheard, so that it is where it should be when the battle is shown again.</summary>
    public void PlayTownMusic()
    {
        TownAudio.IsMuted = false;
        if (GameWorld.instance.CurrentAdventure is not null)
        {
            CombatAudio.IsMuted = true;
            BattleAudio.IsMuted = true;
        }
        else
        {
            BattleAudio.SetActive(false);
            CombatAudio.SetActive(false);
        }
    }

    private static Sound Tune(string name) => Track(name);

    private static AudioSource Looping(string? track) =>
        new() { Sound = track is null ? null : Tune(track), Loops = true, PlaysWhenShown = true, Volume = 0 };

    /// <summary>A source whose object is switched off starts its tune when it is switched on.</summary>
    private static void FromTheStart(AudioSource source)
    {
        if (source.IsRunning)
            source.Play();
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0, 1);
}

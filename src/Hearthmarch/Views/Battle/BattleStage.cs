namespace Hearthmarch.Views;

/// <summary>The side-view stage on which adventures are shown. It keeps running while the town is on screen.</summary>
public static class BattleStage
{
    /// <summary>World units to one unit of the interface, on a screen of any shape.</summary>
    public const float CanvasUnit = 1 / 18f;

    /// <summary>Where the ground meets the scenery, above the middle of the screen.</summary>
    public const float Horizon = 8;

    public static readonly Vector2 Centre = new(-335, 8);

    public static SceneObject Build()
    {
        var background = new BattleBackgroundController();
        var backdrop = new BattleBlackBackgroundController();
        var points = new CombatPointsController();
        var spawner = new Spawner(background, points);
        var combatUi = new SceneObject("CombatUi").Ordered(StageOrder.Popups).IgnoringPointer();
        var root = new SceneObject("BattleStage");
        var camera = new Camera { HalfHeight = 30, MinHalfWidth = 960 * CanvasUnit, MaxHalfWidth = 78, Background = Theme.Ink, Subject = root };
        return root.Containing(
            camera.Named("BattleCamera").At(Centre).With(new AudioSource(), new FX_Camera()),
            new SceneObject("Stage", background, backdrop, points, spawner, combatUi, new PlateSpacing(spawner)).At(Centre),
            new BattleManager(spawner).Named("BattleManager"),
            new CombatManager(points, backdrop).Named("CombatManager").With(new AudioSource(), new UIMiscGenerator(combatUi)));
    }

    /// <summary>Interface that stands among the figures, with the middle of its lower edge on its position.</summary>
    public static T InWorld<T>(this T part) where T : IScenePart => part.With(Canvas.World(CanvasUnit)).WithPivot(Anchor.Bottom);
}

/// <summary>What is drawn over what. Figures, at 0, sort themselves by how near they stand.</summary>
public static class StageOrder
{
    public const int Scenery = -100;
    public const int Backdrop = -50;
    public const int Ground = -10;
    public const int Weather = 10;
    public const int Effects = 20;
    public const int Bars = 30;
    public const int Popups = 40;
    public const int Speech = 50;
}

public static class StageTemplates
{
    public static void Register()
    {
        foreach (var path in Enum.GetValues<UnitClass>().Select(FilePath.GetCombatUnit).Distinct())
            Template.Register(path, () => UnitAt(path));
        Template.Register(FilePath.CombatMonsterPath + "TargetObjs/NewTarget", () => new UnitTargetObj());
        Template.Register(FilePath.ChestPath, () => new ChestLayout());
        Template.Register(CombatDropController.TemplatePath, () => new CombatDropController());
        Template.Register(FilePath.BattleDialogPath, () => new BattleDialogController());

        ObjectPoolManager.Register(PoolType.DamagePopupText, () => new DamagePopupText());
        ObjectPoolManager.Register(PoolType.MissPopupText, () => new MissPopupText());
        ObjectPoolManager.Register(PoolType.HealingPopupText, () => new HealingPopupText());
        ObjectPoolManager.Register(PoolType.TextPopupText, () => new EffectPopupText());
        ObjectPoolManager.Register(PoolType.BattleEffectIcon, () => new EffectIconController());
        EffectTemplates.Register();
    }

    private static SceneObject UnitAt(string path)
    {
        if (path == FilePath.GetCombatUnit(UnitClass.Warrior))
        {
            var hero = new AdventurerCombatController();
            return hero.With(new AdventruerInBattle(hero));
        }
        var isLarge = path.StartsWith(FilePath.NewlyDownloadMonsters, StringComparison.Ordinal);
        return (isLarge ? new NewEnemyCombatController() : new EnemyCombatController()).With(new InstantVelocity());
    }
}

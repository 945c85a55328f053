/*
 * Pauses the game when focus is lost during an adventure on view, and registers the factories that
 * build the battle HUD's spawned pieces by path.
 */
namespace Hearthmarch.Views;

public sealed class AdventureUpdateMediator(SceneObject view) : BaseMediator(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, view, NotifyEnums.GAME_FOCUS_OFF)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, new AdventureUIController().Widget("AdventureUIUpdate"));

    protected override void OnNotified(Notification notification)
    {
        // The HUD controller switches this section off in town and once an adventure finishes, so
        // losing focus then pauses nothing. The name must match the widget name given in its
        // constructor.
        if (notification.Name == NotifyEnums.GAME_FOCUS_OFF && Ui.GetWidget("AdventureSection").GetSceneObj()!.Active)
            TimeController.SpeedPanel?.OnlyPause();
    }
}

public static class BattleHudTemplates
{
    public const string PointsRow = "Prefabs/Game/Battle/PanelRelatedPrefabs/Final/PointsRewardObj";

    /// <summary>
    /// Registering builds nothing: each path gets a factory that makes a new object per call.
    /// </summary>
    public static void Register()
    {
        Template.Register(FilePath.InBattleEffectTemplate, () => new InBattleEffetGameObject());
        Template.Register(PointsRow, () => new PointsRewardObj());
        Template.Register(FilePath.ResourceUpdateObjPath, () => new ResourceUpdateObj());
        Template.Register(FilePath.HeroBattleInfoObj, () => new HeroInBattleObj());
    }
}

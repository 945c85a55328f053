namespace Hearthmarch.Views;

public enum FixedAdventurerAnimation
{
    None = 0,
    Happy = 1,
    Walk = 2,
    Idle = 3,
    WalkRight = 4,
}

/// <summary>A hero's animated figure in a menu, 160 square unless it is sized.</summary>
public class AdventurerUIController : Component
{
    private readonly AdventurerAppearanceController _appearance = new();
    private readonly AdventurerUIAnimation _animation;

    public AdventurerUIController()
    {
        _animation = new(_appearance);
        Owner.Sized(160).With(_appearance, _animation, _animation.Animator).AddChild(_appearance.Figure.Fill());
    }

    public AdventurerProfile? Adventurer { get; private set; }

    public void Init(AdventurerProfile adventurer, FixedAdventurerAnimation fixAnim)
    {
        if (IsDifferentAdventurer(adventurer))
        {
            Adventurer = adventurer;
            AssignEvent();
        }
        _animation.Init(fixAnim);
        _appearance.InitAppearance(Adventurer!);
    }

    public bool IsDifferentAdventurer(AdventurerProfile adventurer) => Adventurer?.Id != adventurer.Id;

    /// <summary>Runs when the figure is bound to another hero.</summary>
    protected virtual void AssignEvent() { }
}

/// <summary>The figure in the hero menu, which passes the hero's own callbacks on to that menu.</summary>
public sealed class HeroMenuAdventurerController : AdventurerUIController
{
    private HeroMenuController? Menu => Owner.GetAbove<HeroMenuController>().OrNull();

    protected override void AssignEvent()
    {
        var hero = Adventurer!;
        hero.LevelUp = (previous, reached, change) =>
            Adventurer_LevelUp(new() { Adventurer = hero, PreviousLevel = previous, NewLevel = reached, Change = change });
        hero.ItemEquipped = Adventurer_ItemEquipped;
        hero.ItemDisrobed = Adventurer_ItemDisrobed;
    }

    // A hero shown earlier keeps these callbacks, and must not take over the panel.
    private void Adventurer_LevelUp(ALUTextItem record)
    {
        if (record.Adventurer == Adventurer)
            Menu?.UpdateLevelUpedHeroInfo(record);
    }

    private void Adventurer_ItemEquipped(Item item) => Menu?.InventoryPanel.RemoveItemFromStorage(item);

    private void Adventurer_ItemDisrobed(Item item) => this.CloseTooltip();
}

/// <summary>Draws a figure as its hero's class, in the pose it is asked for.</summary>
// A figure only ever shows one frame, so one picture takes that frame from the class's figure sheet when posed, in place of a picture per frame kept filled.
public sealed class AdventurerAppearanceController : Component
{
    public const int StandingStep = 1;

    private UnitClass? _class;

    public Image Figure { get; } = new();

    public void InitAppearance(AdventurerProfile hero)
    {
        _class = hero.UnitClass;
        Pose(Facing.Down, StandingStep);
    }

    public void Pose(Facing facing, int step) => Figure.Sprite = _class is { } known ? Figures.Walking(known, facing, step) : null;
}

/// <summary>Where the frames of a figure's gestures lie in its sheet.</summary>
public sealed record CharacterEmoteAppearance(
    string Path, int Nod1, int Nod2, int Nod3, int Shake1, int Shake2, int Shake3, int Laugh1, int Laugh2, int Laugh3, int Shock1, int Shock2,
    int Shock3);

/// <summary>Holds a figure to one animation.</summary>
public sealed class AdventurerUIAnimation : Component
{
    private const string Laughing = "isLaughing";
    private const string Walking = "isWalking";
    private const string Running = "isRunning";
    private const string Direction = "walkDir";

    private static readonly int[] Strides = [0, 1, 2, 1];

    private FixedAdventurerAnimation _fixedAnim;

    public AdventurerUIAnimation(AdventurerAppearanceController look)
    {
        AnimationClip Walk(Facing facing) => new AnimationClip(0.9f, loops: true).Frames(Strides.Length, frame => Place(facing, Strides[frame], 0));
        void Place(Facing facing, int step, float hop)
        {
            look.Pose(facing, step);
            look.Figure.At(0, -14 * hop);
        }

        Animator = new Animator { UsesUnscaledTime = true }
            .State("Idle", AnimationClip.Pose(() => Place(Facing.Down, AdventurerAppearanceController.StandingStep, 0)))
            .State("Laugh", new AnimationClip(0.45f, loops: true)
                .Track(t => Place(Facing.Down, AdventurerAppearanceController.StandingStep, t), Ease.ThereAndBack))
            .State("Walk", Walk(Facing.Down))
            .State("WalkRight", Walk(Facing.Right))
            .When(figure => figure.GetFlag(Laughing), "Laugh")
            .When(figure => figure.GetFlag(Walking) && figure.GetNumber(Direction) == 2, "WalkRight")
            .When(figure => figure.GetFlag(Walking), "Walk")
            .When(_ => true, "Idle");
    }

    public Animator Animator { get; }

    public void Init(FixedAdventurerAnimation fixedAnim) => _fixedAnim = fixedAnim;

    public void PlayLaught() => Animator.SetFlag(Laughing, true);

    public void StopLaught() => Animator.SetFlag(Laughing, false);

    public void PlayWalk() => Stride(1);

    public void PlayWalkRight() => Stride(2);

    public void PlayIdle()
    {
        StopLaught();
        Animator.SetFlag(Walking, false);
        Animator.SetFlag(Running, false);
    }

    protected override void OnFrame()
    {
        switch (_fixedAnim)
        {
            case FixedAdventurerAnimation.Happy:
                PlayLaught();
                break;
            case FixedAdventurerAnimation.Walk:
                PlayWalk();
                break;
            case FixedAdventurerAnimation.Idle:
                PlayIdle();
                break;
            case FixedAdventurerAnimation.WalkRight:
                PlayWalkRight();
                break;
            case FixedAdventurerAnimation.None:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_fixedAnim), _fixedAnim, "A figure has no such animation.");
        }
    }

    private void Stride(int direction)
    {
        Animator.SetFlag(Walking, true);
        Animator.SetNumber(Direction, direction);
    }
}

/// <summary>A hero jumping for joy at a new level.</summary>
public class LevelUpPageController : Component
{
    public LevelUpPageController() => Owner.With(new RowLayout { Gap = Theme.Gap, Justify = Align.Center }).AddChild(HeroContainer);

    public SceneObject HeroContainer { get; } = new SceneObject().Sized(160);

    public void UpdateHero(ALUTextItem item) => Cheer(item.Adventurer);

    public void Reset() => HeroContainer.DestroyChildren();

    protected void Cheer(AdventurerProfile? hero)
    {
        if (hero is null)
            throw new ArgumentException("Adventrurer is empty, please check initialization.");
        Reset();
        // The figure keeps its controller: a plain one answers no click and takes none of the hero's callbacks, so it binds nothing.
        GameObjectCreator.CreateUiHero(hero, HeroContainer).Require<AdventurerUIAnimation>().Init(FixedAdventurerAnimation.Happy);
    }
}

/// <summary>The same beside the skill that rose, before and after.</summary>
public sealed class SkillLevelUpPageController : LevelUpPageController
{
    public SkillLevelUpPageController() =>
        Owner.Containing(Column(SkillIcon1, PreviousLevelText), Picture(40, Marks.Right), Column(SkillIcon2, NewLevelText));

    public Image SkillIcon1 { get; } = Picture(88);
    public Image SkillIcon2 { get; } = Picture(88);
    public Label PreviousLevelText { get; } = Body().Centered();
    public Label NewLevelText { get; } = Body().Strong().Centered().Colored(Theme.Good);

    public void UpdatePage(SLUTextItem record)
    {
        Cheer(record.Adventurer);
        SkillIcon1.Sprite = SkillIcon2.Sprite = FilePath.GetSkillIconImage(record.Skill.SkillType);
        PreviousLevelText.Text = record.PreivousLevel.ToLevelText();
        NewLevelText.Text = record.NewLevel.ToLevelText();
    }
}

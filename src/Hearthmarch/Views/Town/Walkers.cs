namespace Hearthmarch.Views;

/// <summary>A figure that follows a list of waypoints, walking in four directions.</summary>
public abstract class MovingCharacterController : Component
{
    protected const float Height = 0.92f;
    private const float ReachDist = 0.05f;

    private static readonly int[] Gait = [0, 1, 2, 1];

    private readonly Animator _animator = new();
    private Func<Facing, int, Sprite>? _frames;

    protected MovingCharacterController()
    {
        var walk = new AnimationClip(0.6f, loops: true).Frames(Gait.Length, frame => Face("xInput", "yInput", Gait[frame]));
        var stand = new AnimationClip(1, loops: true).Track(_ => Face("xLastMove", "yLastMove", step: 1));
        _animator.State("Stand", stand).State("Walk", walk).WhileFlag("isMoving", "Walk", otherwise: "Stand");
        Owner.Ordered(0, byY: true).Containing(Figure.Tall(Height).WithPivot(Anchor.Bottom).At(0, -0.08f).With(_animator));
    }

    public Image Figure { get; } = new();
    public List<Vector2> Path { get; private set; } = [];
    public int CurrentPoint { get; private set; }

    /// <summary>Hidden and standing still.</summary>
    public bool IsDead { get; protected set; } = true;

    public bool FollowPath { get; protected set; }

    /// <summary>World units a second.</summary>
    protected float CurrentSpeed { get; set; }

    /// <param name="frames">The figure's picture for a facing and a step.</param>
    public void UpdateSprites(Func<Facing, int, Sprite> frames) => _frames = frames;

    public void StartToMove(List<Vector2> path) => (Path, FollowPath) = (path, true);

    protected abstract IEnumerator ArrivedDestination();

    /// <summary>Turns to a side at random, most often towards the player.</summary>
    protected void AnimateIdle()
    {
        var (a, b) = (ViewRandom.Range(-1, 2), ViewRandom.Range(-1, 2));
        var y = a == 0 && b == 0 ? -1 : b;
        var x = Math.Abs(y) != Math.Abs(a) || y == 0 ? a : 0;
        SetDirection("xLastMove", "yLastMove", new(x, y));
        _animator.SetFlag("isMoving", false);
    }

    /// <summary>One step towards the next waypoint; a waypoint counts as reached once it was that near before the step.</summary>
    protected void Moving()
    {
        if (Path.Count > 0)
        {
            var way = Path[CurrentPoint] - Owner.Position;
            var distance = way.Length();
            AnimateMove(distance > 0 ? way / distance : Vector2.Zero, distance);
            if (distance <= ReachDist)
                CurrentPoint++;
            if (CurrentPoint < Path.Count)
                return;
            (CurrentPoint, Path) = (0, []);
        }
        StartTask(ArrivedDestination());
    }

    // A diagonal walk is shown from the side, but the figure then comes to rest facing up or down.
    private void AnimateMove(Vector2 heading, float distance)
    {
        var (x, y) = (heading.X, heading.Y);
        if (Math.Abs(x) <= 0.1f && Math.Abs(y) <= 0.1f)
        {
            _animator.SetFlag("isMoving", false);
            return;
        }

        // A long frame does not carry the figure past its waypoint, or it would rock about it for ever.
        Owner.Position += heading * Math.Min(CurrentSpeed * FrameTime.Delta, distance);
        var (sideways, upright) = (Math.Abs(x) > 0.5f, Math.Abs(y) > 0.5f);
        SetDirection("xInput", "yInput", new(sideways ? Math.Sign(x) : upright ? 0 : x, sideways ? 0 : upright ? Math.Sign(y) : y));
        SetDirection("xLastMove", "yLastMove", new(upright ? 0 : sideways ? x : 0, upright ? y : 0));
        _animator.SetFlag("isMoving", true);
    }

    private void SetDirection(string x, string y, Vector2 direction)
    {
        _animator.SetNumber(x, direction.X);
        _animator.SetNumber(y, direction.Y);
    }

    private void Face(string x, string y, int step) => Figure.Sprite = _frames?.Invoke((_animator.GetNumber(x), _animator.GetNumber(y)) switch
    {
        (< 0, _) => Facing.Left,
        (> 0, _) => Facing.Right,
        (_, > 0) => Facing.Up,
        _ => Facing.Down,
    }, step);
}

/// <summary>One visit of a resident to a building.</summary>
public sealed record ResidentAtrb(Resident Resident, NodeController StartPoint, NodeController EndPoint, float HalfwayWaitTime)
{
    public bool HasExpression { get; init; }
    public TownEffectBase? TownEffect { get; init; }
}

/// <summary>A resident who comes in by a gate, stays in a building for a moment and leaves again.</summary>
public sealed class ResidentController : MovingCharacterController
{
    private const float MinSpeed = 0.8f;
    private const float MaxSpeed = 1.5f;

    public ResidentController() => Owner.Named("Resident").Containing(Expression.Tall(0.34f).At(0.25f, Height), TownEffect.At(-0.25f, Height));

    public Image Expression { get; } = new(Sprite.Load("town/heart"));
    public ResidentTownEffectController TownEffect { get; } = new();
    public ResidentAtrb ResidentAtrb { get; private set; } = null!;

    public void Init(ResidentAtrb atrb)
    {
        TownEffect.Owner.SetActive(false);
        Expression.SetActive(false);
        ResidentAtrb = atrb;
        UpdateSprites((facing, step) => Figures.Walking(atrb.Resident.Type, facing, step));
        CurrentSpeed = ViewRandom.Range(MinSpeed, MaxSpeed);
        Appear(true);
        StartToMove(PathPointsManager.GetPath(atrb.StartPoint, atrb.EndPoint));
    }

    public void Appear(bool appear)
    {
        IsDead = !appear;
        // Faded out, not hidden: the walker's own wait inside the building would stop with a hidden walker, which would never come out.
        Owner.Faded(appear ? 1 : 0);
    }

    /// <summary>Shows the happy face until the walker is sent out again.</summary>
    public void HappyTriggerred() => Expression.SetActive(true);

    protected override void OnFixedStep()
    {
        if (!IsDead && FollowPath && Path.Count > 0)
            Moving();
    }

    protected override IEnumerator ArrivedDestination() => NormalResidentArrived();

    private IEnumerator NormalResidentArrived()
    {
        Appear(false);
        FollowPath = false;
        if (ResidentAtrb.EndPoint.Type == NodeType.EntranceAndExit)
        {
            TownManager.Instance.ResidentManager.RemoveInTownResident(this);
            Owner.PoolDestroy(PoolType.Resident);
            yield return Wait.NextFrame;
            yield break;
        }

        ResidentAtrb = ResidentAtrb with { StartPoint = ResidentAtrb.EndPoint, EndPoint = ResidentAtrb.StartPoint };
        Owner.At(ResidentAtrb.StartPoint.Position);
        yield return Wait.Seconds(ResidentAtrb.HalfwayWaitTime);
        Appear(true);
        StartToMove(PathPointsManager.GetPath(ResidentAtrb.StartPoint, ResidentAtrb.EndPoint));
    }
}

/// <summary>The picture of the effect that a resident brought the town.</summary>
public sealed class ResidentTownEffectController : Component
{
    public ResidentTownEffectController() => Owner.Containing(Image);

    public Image Image { get; } = new Image().Sized(0.34f);

    public void Init(TownEffectBase? townEffect) => Image.Show(townEffect is null ? null : FilePath.GetTownEffectIcon(townEffect));
}

/// <summary>Sends residents through the town, the more often the more of them there are.</summary>
public sealed class ResidentManager : Component
{
    private const float Threshold = 0.5f;
    private const int Crowd = 50;
    private const float HappyStay = 1.5f;
    private const int HappyColumn = 4;
    private const int HappyRow = 7;

    private readonly List<ResidentAtrb> _aWaitingResidents = [];
    private readonly List<ResidentController> _inTownResidents = [];
    private double _lastTime;

    public float ResidentSpawnTime { get; init; } = 10;

    public IReadOnlyList<ResidentController> InTownResidents => _inTownResidents;

    private static NodeController AnyGate => PathPointsManager.Instance.GetNode(NodeType.EntranceAndExit)!;

    public void Spawn()
    {
        var profile = PlayerProfile.Live;
        if (profile.Residents.Count == 0)
            return;

        var resident = ViewRandom.Pick(profile.Residents);
        var walker = this.PoolObject(PoolType.Resident, Vector2.Zero, parent: Owner);
        var gate = AnyGate;
        var slot = ViewRandom.Pick([.. profile.Buildings.Where(plot => plot.Value is not null).Select(plot => plot.Key)]);
        var visit = new ResidentAtrb(resident, gate, PathPointsManager.Instance.GetNode(slot), ViewRandom.Range(1f, 3f));
        if (walker?.At(gate.Position).Require<ResidentController>() is not { } controller)
            return;
        controller.Init(visit);
        _inTownResidents.Add(controller);
    }

    public void TriggerHappyResident(Resident resident) =>
        _inTownResidents.Find(walker => ReferenceEquals(walker.ResidentAtrb.Resident, resident))?.HappyTriggerred();

    public void RemoveInTownResident(ResidentController resident) => _inTownResidents.Remove(resident);

    /// <summary>Queues a short walk in from a gate, on which the resident shows the effect.</summary>
    public void AddHappResident(Resident resident, TownEffectBase effect)
    {
        var gate = AnyGate;
        // Two steps in from the gate, but not onto the fourth column or the seventh row of the town's roads.
        var goal = ViewRandom.Pick([.. PathPointsManager.GetNeighbours(gate).SelectMany(PathPointsManager.GetNeighbours)
            .Where(node => node != gate && node.PositionX != HappyColumn && node.PositionY != HappyRow)]);
        _aWaitingResidents.Add(new(resident, gate, goal, HappyStay) { HasExpression = true, TownEffect = effect });
    }

    public void SpawnHappyResident(ResidentAtrb residentAtrb) =>
        this.PoolObject(PoolType.Resident, residentAtrb.StartPoint.Position, parent: Owner)?.Require<ResidentController>().Init(residentAtrb);

    protected override void OnFrame()
    {
        if (GameWorld.instance?.PlayerProfile is not { } profile)
            return;
        var interval = ResidentSpawnTime * (1 - 0.8f * Math.Min(profile.Residents.Count, Crowd) / Crowd);
        if (FrameTime.Now - _lastTime <= interval)
            return;

        if (ViewRandom.Value < Threshold)
            Spawn();
        _lastTime = FrameTime.Now;
    }
}

/// <summary>A recruit who strolls about near one building and looks around between walks. The town sends none out.</summary>
public sealed class RecruitmentHeroController : MovingCharacterController
{
    private const float StopTime = 4;

    private List<NodeController> _reachablePoints = [];
    private NodeController _currentNode = null!;
    private bool _startToCount;
    private float _t;
    private int _facingTime = 1;

    public void Init(AdventurerProfile profile, TownSlot recruitmentSlot)
    {
        UpdateSprites((facing, step) => Figures.Walking(profile.UnitClass, facing, step));
        CurrentSpeed = ViewRandom.Range(0.6f, 0.9f);

        // Two steps around the building at most. A waypoint reached both ways is listed twice, and so is drawn more often.
        var near = PathPointsManager.GetNeighbours(PathPointsManager.Instance.GetNode(recruitmentSlot));
        _reachablePoints = [.. near, .. near.SelectMany(PathPointsManager.GetNeighbours)];
        _currentNode = FirstPick();
        Owner.At(_currentNode.Position);
        WalkTo(FirstPick());
    }

    protected override void OnFrame()
    {
        if (FollowPath)
            Moving();
        if (!_startToCount)
            return;

        _t += FrameTime.Delta;
        if (_t >= StopTime)
        {
            (_startToCount, _t, _facingTime) = (false, 0, 1);
            WalkTo(ViewRandom.Pick(_reachablePoints));
        }
        if (_t >= _facingTime)
        {
            _facingTime = (int)Math.Floor(_t) + 1;
            AnimateIdle();
        }
    }

    protected override IEnumerator ArrivedDestination()
    {
        (FollowPath, _startToCount) = (false, true);
        AnimateIdle();
        yield break;
    }

    // The first two draws leave out the last waypoint of the list, unless it is the only one.
    private NodeController FirstPick() => _reachablePoints[ViewRandom.Range(0, _reachablePoints.Count - 1)];

    private void WalkTo(NodeController goal)
    {
        StartToMove(PathPointsManager.GetPath(_currentNode, goal));
        _currentNode = goal;
    }
}

/// <summary>Something that moves in whole steps and is stopped by the shapes in its way.</summary>
public abstract class MovingPlayer(IEnumerable<HitShape> blockingLayer, float movingTime = 0.1f) : Component
{
    private const int Probes = 10;

    private readonly float _inverseMoveTime = 1 / movingTime;

    protected bool Move(int xDir, int yDir, out SceneObject? hit)
    {
        var (start, step) = (Owner.WorldPosition, new Vector2(xDir, yDir));
        hit = Enumerable.Range(0, Probes + 1).Select(probe => ShapeAt(start + step * probe / Probes)).FirstOrDefault(shape => shape is not null);
        if (hit is null)
            StartTask(SmoothMovement(Owner.Position + step));
        return hit is null;
    }

    protected virtual void AttemptMove<T>(int xDir, int yDir) where T : Component
    {
        if (!Move(xDir, yDir, out var hit) && hit?.Get<T>() is { } obstacle)
            OnCantMove(obstacle);
    }

    protected abstract void OnCantMove<T>(T component) where T : Component;

    private SceneObject? ShapeAt(Vector2 point) =>
        blockingLayer.FirstOrDefault(shape => shape.Owner != Owner && shape.Contains(shape.Owner.ToLocal(point)))?.Owner;

    private IEnumerator SmoothMovement(Vector2 end)
    {
        while (Owner.Position != end)
        {
            Owner.Position = Motion.MoveTowards(Owner.Position, end, _inverseMoveTime * FrameTime.Delta);
            yield return null;
        }
    }
}

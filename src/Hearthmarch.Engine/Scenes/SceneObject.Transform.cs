namespace Hearthmarch.Engine.Scenes;

public sealed partial class SceneObject
{
    /// <summary>In the world: the place in the parent, y up. On a canvas: the offset from where layout put the pivot, y down.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees from the x axis towards the y axis: anticlockwise in the world, clockwise on a canvas.</summary>
    public float Rotation { get; set; }

    /// <summary>Fades this object and all below it.</summary>
    public float Opacity { get; set; } = 1;

    /// <summary>When false the pointer passes through this object and all below it.</summary>
    public bool TakesPointer { get; set; } = true;

    /// <summary>Cuts the children off at this object's rectangle, for drawing and for the pointer. Only on a canvas.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>In the world, higher orders are drawn later. Adds to the parent's; equal orders are drawn in tree order.</summary>
    public int DrawOrder { get; set; }

    /// <summary>In the world, this object and its children stand in front of those of equal order that are further up.</summary>
    public bool SortsByY { get; set; }

    /// <summary>The pivot in world units or, under a screen canvas, in screen units.</summary>
    public Vector2 WorldPosition
    {
        get => ToWorld(Vector2.Zero);
        set
        {
            LayoutPass.Settle(this);
            Position = (Parent?.ToLocal(value) ?? value) - LayoutPoint;
        }
    }

    /// <summary>The box around the object's rectangle in world units or, under a screen canvas, in screen units.</summary>
    public Rect WorldBounds => Bounds.Transformed(WorldMatrix);

    /// <summary>The graphics among the components, kept apart because every frame walks them.</summary>
    internal Graphic[] Graphics { get; private set; } = [];

    internal Canvas? OwnCanvas { get; private set; }
    internal bool HasPointerHandler { get; private set; }

    internal Matrix3x2 LocalMatrix
    {
        get
        {
            var scale = OwnCanvas is { InWorld: true } canvas ? Scale * new Vector2(canvas.UnitSize, -canvas.UnitSize) : Scale;
            var matrix = Matrix3x2.CreateScale(scale);
            if (Rotation != 0)
                matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation));
            matrix.Translation = LayoutPoint + Position;
            return matrix;
        }
    }

    internal Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector2 ToWorld(Vector2 local)
    {
        LayoutPass.Settle(this);
        return Vector2.Transform(local, WorldMatrix);
    }

    public Vector2 ToLocal(Vector2 world)
    {
        LayoutPass.Settle(this);
        return Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;
    }

    /// <summary>Turns the object about by negating the x of its scale.</summary>
    public void Mirror() => Scale *= new Vector2(-1, 1);

    private void ComponentsChanged()
    {
        Graphics = [.. _components.OfType<Graphic>()];
        OwnCanvas = Get<Canvas>();
        Arranger = Get<IArranger>();
        HasPointerHandler = Get<IPointerHandler>() is not null;
        RefreshSpace();
        InvalidateLayout();
    }
}

namespace Hearthmarch.Engine.Scenes;

/// <summary>Something a builder can place and size: a scene object, or a component standing for its object.</summary>
public interface IScenePart
{
    SceneObject Owner { get; }
}

/// <summary>Chainable settings for builders. Each returns what it was called on, so a component keeps its type.</summary>
public static class Building
{
    extension<T>(T part) where T : IScenePart
    {
        public T Named(string name) => part.Set(node => node.Name = name);

        public T Hidden() => part.Set(node => node.Active = false);

        /// <summary>Adds components to the object.</summary>
        public T With(params Component[] components) => part.Set(node => Array.ForEach(components, component => node.Add(component)));

        /// <summary>Adds children to the object.</summary>
        public T Containing(params SceneObject[] children) => part.Set(node => node.AddChildren(children));

        public T At(float x, float y) => part.At(new Vector2(x, y));

        public T At(Vector2 position) => part.Set(node => node.Position = position);

        public T Scaled(float scale) => part.Set(node => node.Scale = new(scale));

        public T Rotated(float degrees) => part.Set(node => node.Rotation = degrees);

        public T Faded(float opacity) => part.Set(node => node.Opacity = opacity);

        public T Ordered(int drawOrder, bool byY = false) => part.Set(node => (node.DrawOrder, node.SortsByY) = (drawOrder, byY));

        public T Sized(float width, float height) => part.Set(node => node.Size = new(width, height));

        public T Sized(float side) => part.Sized(side, side);

        public T Wide(float width) => part.Set(node => node.Width = width);

        public T Tall(float height) => part.Set(node => node.Height = height);

        public T AtLeast(float width = 0, float height = 0) => part.Set(node => node.MinSize = new(width, height));

        public T AtMost(float width = float.PositiveInfinity, float height = float.PositiveInfinity) =>
            part.Set(node => node.MaxSize = new(width, height));

        public T Grow(float share = 1) => part.Set(node => node.Growth = share);

        public T AlignSelf(Align align) => part.Set(node => node.SelfAlign = align);

        public T WithMargin(Insets margin) => part.Set(node => node.Margin = margin);

        public T WithPivot(Vector2 pivot) => part.Set(node => node.Pivot = pivot);

        /// <summary>Puts that point of the object on the same point of its parent, then moves it by (x, y).</summary>
        public T Anchored(Vector2 anchor, float x = 0, float y = 0) =>
            part.Set(node => node.AnchorMin = node.AnchorMax = node.Pivot = anchor).At(x, y);

        public T Stretched(Vector2 anchorMin, Vector2 anchorMax, Insets margin = default) =>
            part.Set(node => (node.AnchorMin, node.AnchorMax, node.Margin) = (anchorMin, anchorMax, margin));

        /// <summary>Covers the parent, less the margin.</summary>
        public T Fill(Insets margin = default) => part.Stretched(Vector2.Zero, Vector2.One, margin);

        /// <summary>Lies along one edge of the parent (<see cref="Anchor.Top"/>, Bottom, Left or Right) for its whole length.</summary>
        public T Docked(Vector2 edge, Insets margin = default) => edge.X == Anchor.Center.X
            ? part.WithPivot(edge).Stretched(edge with { X = 0 }, edge with { X = 1 }, margin)
            : part.WithPivot(edge).Stretched(edge with { Y = 0 }, edge with { Y = 1 }, margin);

        /// <summary>Placed by its anchors even in a row or column, and not counted in its parent's size.</summary>
        public T Floating() => part.Set(node => node.IsFloating = true);

        public T Clipped() => part.Set(node => node.ClipsChildren = true);

        public T IgnoringPointer() => part.Set(node => node.TakesPointer = false);

        public T OnClick(Action clicked) => part.Set(node => node.GetOrAdd<PointerEvents>().Clicked += clicked);

        public T OnRightClick(Action clicked) => part.Set(node => node.GetOrAdd<PointerEvents>().RightClicked += clicked);

        public T OnHover(Action entered, Action left) => part.Set(node =>
        {
            var events = node.GetOrAdd<HoverEvents>();
            events.Entered += entered;
            events.Left += left;
        });

        private T Set(Action<SceneObject> change)
        {
            change(part.Owner);
            return part;
        }
    }

    /// <summary>Null for a destroyed object: what a singleton's getter and a "does it still exist" test want.</summary>
    public static T? OrNull<T>(this T? part) where T : class, IScenePart =>
        part is null or SceneObject { IsDestroyed: true } or Component { IsDestroyed: true } ? null : part;

    public static void SetActive(this Component component, bool active) => component.Owner.SetActive(active);
}

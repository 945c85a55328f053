namespace Hearthmarch.Views;

/// <summary>The townsfolk, each standing in their place.</summary>
public sealed class TownChatter : Component
{
    private readonly Dictionary<UnitClass, SceneObject> _townsfolk = [];

    /// <summary>Someone who always stands in the same place.</summary>
    public void AddTownsman(UnitClass who, Vector2 place) => _townsfolk[who] = Owner.AddChild(TownScene.Townsman(who).At(place));
}

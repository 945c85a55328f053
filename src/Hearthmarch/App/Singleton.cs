namespace Hearthmarch.App;

/// <summary>The one component of its kind that the scene is expected to show. It is looked up, never made.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    public static T? Instance
    {
        get
        {
            field = field.OrNull() ?? Scene.FindAll<T>(includeHidden: false).FirstOrDefault();
            if (field is null)
                Diagnostics.Report($"An instance of {typeof(T).Name} is needed in the scene, but there is none.");
            return field;
        }
    }
}

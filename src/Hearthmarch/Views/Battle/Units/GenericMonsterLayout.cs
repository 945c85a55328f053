namespace Hearthmarch.Views;

/// <summary>A monster drawn in three pieces, each shown by an image of its own, which takes its pictures from its class's sheet.</summary>
public sealed class GenericMonsterLayout(params Image[] spritesOnObj) : Component
{
    /// <summary>The images of the pieces, in the order of a row of the sheet; the template gives them.</summary>
    public Image[] SpritesOnObj { get; } = spritesOnObj;

    /// <summary>Shows the class facing left, the second row of its sheet.</summary>
    public void SetupGenericMonsterLayout(UnitClass unitClass)
    {
        var images = NewGenericMonsterLayourImageMapper.MapMonsterImages(unitClass, 3, 1);
        if (images.Count == 0)
            Diagnostics.Log("Image not found ");
        SetupImages(images);
    }

    /// <summary>Shows sprite i on image i; where there are fewer sprites than images, it changes nothing.</summary>
    public void SetupImages(IReadOnlyList<Sprite> sprites)
    {
        if (sprites.Count < SpritesOnObj.Length)
        {
            Diagnostics.Report("the given Image length is not sufficient");
            return;
        }
        foreach (var (index, image) in SpritesOnObj.Index())
            image.Sprite = sprites[index];
    }
}

/*
 * Supplies a character's standing sprite and the path of one resource icon, whose picture is
 * registered under that path before it is returned.
 */
namespace Hearthmarch.Presentation;

/// <summary>Two fixed pictures of the first art pack. The menus find theirs through <see cref="FilePath"/>.</summary>
public static class ResourceImage
{
    public const string MainPath = "Images/Pack 1B/";
    public const string CharacterImagePath = FilePath.CharacterImagePath + CharacterSheet;

    private const string CharacterSheet = "chara2";

    public static Sprite getChar() => new CharacterBasicAppearance(CharacterSheet, figure: 1).GetStandSprite();

    public static string GetImage(ResourceType type)
    {
        // Only IronSword is accepted; any other type throws before anything is registered.
        if (type != ResourceType.IronSword)
            throw new ArgumentException($"Image has not been assigned to ResourceCategory: {type}.");
        const string path = MainPath + "icon_42";
        // The picture comes from FilePath's recipe images, through a delegate.
        Sprite.Register(path, () => FilePath.GetRecipeImage(type));
        return path;
    }
}

using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle;

/// <summary>
/// Dresses one of the player's soldiers in the skin the player wears: before its first frame it reads
/// "Skins" and swaps the six uniform parts to that colour. The default skin keeps the parts as drawn.
/// </summary>
public sealed class SkinManager : Component
{
    /// <summary>Library labels of skins 1 to 5, as the sprite library spells them (three l in yellow).</summary>
    public static readonly string[] SkinLabels = ["Blue", "Green", "Pink", "Purple", "Yelllow"];

    public SpriteResolver? Head;
    public SpriteResolver? Body;
    public SpriteResolver? Left_Hand;
    public SpriteResolver? Right_Hand;
    public SpriteResolver? Left_Leg;
    public SpriteResolver? Right_Leg;
    public int SkinNo;

    protected override void Start()
    {
        SkinNo = SaveKeys.Skins.Read(World.Prefs, World.Log);
        if (SkinNo < 1 || SkinNo > SkinLabels.Length) return;
        string label = SkinLabels[SkinNo - 1];
        ChangeSkin(Head, "Head", label);
        ChangeSkin(Body, "Body", label);
        ChangeSkin(Left_Hand, "Left_Hand", label);
        ChangeSkin(Right_Hand, "Right_Hand", label);
        ChangeSkin(Left_Leg, "Left_Leg", label);
        ChangeSkin(Right_Leg, "Right_Leg", label);
    }

    public void ChangeSkin(SpriteResolver? handle, string category, string label)
    {
        if (handle == null) return;
        handle.SetCategoryAndLabel(category, label);
        handle.ResolveSpriteToSpriteRenderer();
    }
}

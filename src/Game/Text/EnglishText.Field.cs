namespace Trenchline.Game.Text;

public static partial class EnglishText
{
    /// <summary>The battle's read-outs: the wave clock, the trench sign, the fight arrows, the card tip, the title card.</summary>
    private static readonly Dictionary<string, string> FieldTexts = new()
    {
        ["下一波"] = "Next wave",
        ["敌军来袭"] = "Enemy coming",
        ["夺取战壕！"] = "Trench taken!",
        ["战壕失守！"] = "Trench lost!",
        ["交火"] = "Fight",
        ["生命"] = "Health",
        ["伤害"] = "Damage",
        ["射程"] = "Reach",
        ["射击间隔"] = "Between shots",
        ["投弹"] = "Bombs",
        ["扫射"] = "Strafing run",
        ["费用"] = "Cost",
        ["守住战壕，打到敌方阵地"] = "Hold the trenches, break through to the enemy's end",
    };
}

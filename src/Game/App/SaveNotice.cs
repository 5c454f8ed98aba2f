using Trenchline.Platform.Core;
using Trenchline.Platform.Storage;
using Trenchline.Platform.UI;

namespace Trenchline.Game.App;

/// <summary>
/// The save's state over every scene: a small "未保存" badge while saves do not reach the disk, and
/// the message that says why and where, with the choice to play on without saving or to quit.
/// </summary>
public sealed class SaveNotice : Component
{
    public Entity _badge = null!;
    public Entity _panel = null!;
    public Label txt_title = null!;
    public Label txt_com = null!;

    /// <summary>The store whose state the badge shows.</summary>
    public SaveStore? Store { get; set; }

    public bool IsShown => _panel.ActiveSelf;

    protected override void Awake() => World.DontDestroyOnLoad(Entity);

    protected override void Update()
    {
        bool unsaved = Store is { IsSaving: false };
        if (_badge.ActiveSelf != unsaved) _badge.SetActive(unsaved);
    }

    /// <summary>Opens the message for a save that cannot be written.</summary>
    public void Show(SaveProblem problem)
    {
        txt_title.Text = "无法保存进度";
        txt_com.Text = Message(problem);
        _panel.SetActive(true);
    }

    public void Btn_PlayOn() => _panel.SetActive(false);

    public void Btn_Quit() => World.Quit();

    /// <summary>What is wrong and where, line by line (each fixed line has its English in the string table).</summary>
    public static string Message(SaveProblem problem)
    {
        string what = problem.Kind switch
        {
            SaveProblemKind.CannotMakeFolder => "无法创建存档文件夹：",
            SaveProblemKind.CannotOpen => "无法打开存档：",
            _ => "存档无法写入：",
        };
        return string.Join('\n', what, problem.Path, "", "可以继续游戏，但进度只保存在内存里，", "存档可以写入后会自动补存。");
    }
}

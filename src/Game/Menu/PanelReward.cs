using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>
/// The game's one modal message popup: a title, a message, one button and an optional action run on
/// close. It lives for the whole run, across scene changes, and shows and hides by scaling its panel.
/// </summary>
public sealed class PanelReward : Component
{
    public static PanelReward? Instance;

    static PanelReward() => GameStatics.OnReset(() => Instance = null);

    public Label txt_title = null!;
    public Label txt_com = null!;
    public Label txt_btnTxt = null!;
    public Entity _panelReward = null!;
    private Action? closeMeth;

    protected override void Awake()
    {
        if (Instance == null || !Instance.Exists()) Instance = this;
        World.DontDestroyOnLoad(Entity);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the popup; a second call while it is shown replaces the texts and the action.</summary>
    public void SetMsgInfo(string title, string com, string btntxt, Action? callBack)
    {
        _panelReward.Transform.LocalScale = Vector3.One;
        txt_title.Text = title;
        txt_com.Text = com;
        txt_btnTxt.Text = btntxt == "" ? "领取" : btntxt;
        closeMeth = callBack;
    }

    /// <summary>The popup's button: hide, then run the stored action (which may show a new message).</summary>
    public void Btn_Close()
    {
        _panelReward.Transform.LocalScale = Vector3.Zero;
        closeMeth?.Invoke();
    }

    public bool IsShown => _panelReward.Transform.LocalScale.X > 0;
}

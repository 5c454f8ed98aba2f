using System.Collections;
using System.Numerics;
using Trenchline.Game.Ads;
using Trenchline.Game.Progression;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu.Rewards;

/// <summary>
/// The lucky wheel: a spin turns it by a random number of 22.5° steps, then onto the nearest whole slot,
/// and pays the prize of the slot it stops on. The wheel keeps its angle between spins.
/// </summary>
public sealed class WheelSpin : Component
{
    public const float Step = 22.5f;

    /// <summary>The way a turn of the wheel moves its face on screen: +1 for a turn the drawing shows clockwise, −1 otherwise.</summary>
    public const float Direction = -1f;

    /// <summary>The eight slots by the wheel's angle ÷ 45, counted in the turning direction.</summary>
    public static readonly (string Text, int Coins, int Gems, int Xp)[] Slots =
    [
        ("100个金币", 100, 0, 0),
        ("150个金币", 150, 0, 0),
        ("200个金币", 200, 0, 0),
        ("100点经验值", 0, 0, 100),
        ("15个绿宝石", 0, 15, 0),
        ("300点经验值", 0, 0, 300),
        ("10个绿宝石", 0, 10, 0),
        ("5个绿宝石", 0, 5, 0),
    ];

    public int randomValue;
    public float timeInterval = 0.1f;
    public bool cAllowed = true;
    public int finalAngle;
    public Entity? _spinPanel;
    public Button? _spin;
    public Label? winText;
    /// <summary>The tick of each step.</summary>
    public AudioSource? _tick;

    /// <summary>The wheel's angle in degrees as the rules turn it; the drawing eases after it.</summary>
    public float Angle { get; private set; }
    private float _shownAngle;

    protected override void Start()
    {
        _shownAngle = Angle = Transform.LocalEulerAngles.Z;
    }

    public void SpinWheel()
    {
        if (!cAllowed) return;
        if (_spin != null) _spin.Interactable = false;
        StartCoroutine(Spin());
    }

    public void EnableButton()
    {
        if (_spin != null) _spin.Interactable = true;
    }

    private IEnumerator Spin()
    {
        cAllowed = false;
        randomValue = World.Random.Range(20, 30);
        timeInterval = 0.1f;
        for (int i = 0; i < randomValue; i++)
        {
            Angle += Step;
            _tick?.Play();
            yield return new WaitForSeconds(timeInterval);
        }
        if (Normalised(Angle) % 45f != 0f) Angle += Step;
        finalAngle = (int)MathF.Round(Normalised(Angle)) % 360;
        Pay(finalAngle);
        cAllowed = true;
        LuckWheelTimer.Instance?.rewardClicked();
        if (AdsManager.instance != null) AdsManager.instance._spinWheel = false;
        Invoke(nameof(Disable), 0.5f);
    }

    private static float Normalised(float a) => ((a % 360f) + 360f) % 360f;

    /// <summary>The slot that sits under the pointer at this angle.</summary>
    public static int SlotAt(int angle) => ((angle % 360 + 360) % 360) / 45 % 8;

    private void Pay(int angle)
    {
        var slot = Slots[SlotAt(angle)];
        if (winText != null) winText.Text = slot.Text;
        var menu = MenuManager.Instance;
        if (menu == null) return;
        if (slot.Coins > 0)
        {
            menu._totalCoin = SaveKeys.Coins.Fit((long)menu._totalCoin + slot.Coins);
            menu.SetTotalCoin();
            menu.UpdateCoinText();
        }
        if (slot.Gems > 0)
        {
            menu._totalGems = SaveKeys.Gems.Fit((long)menu._totalGems + slot.Gems);
            menu.SetTotalGems();
            menu.UpdateGemText();
        }
        if (slot.Xp > 0) menu.AddXp(slot.Xp);
    }

    public void Disable()
    {
        _spinPanel?.SetActive(false);
        PanelReward.Instance?.SetMsgInfo("恭喜", "您赚了" + (winText?.Text ?? ""), "", null);
    }

    protected override void Update()
    {
        // Each step eases in over its tenth of a second; the wheel comes to rest exactly on the rules' angle.
        float k = 1f - MathF.Exp(-Time.DeltaTime * 28f);
        _shownAngle += (Angle - _shownAngle) * k;
        if (MathF.Abs(Angle - _shownAngle) < 0.05f) _shownAngle = Angle;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, _shownAngle);
    }

    protected override void RegisterInvokables(InvokeTable table) => table.Add(nameof(Disable), Disable);
}

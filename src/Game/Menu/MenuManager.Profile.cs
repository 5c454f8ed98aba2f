using System.Collections;
using System.Globalization;
using Trenchline.Game.Host;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>
/// The player's profile: the privacy agreement a new player accepts, the nickname the host vets before
/// it is kept, the age entry and the tutorial offer of a first start.
/// </summary>
public sealed partial class MenuManager
{
    public const string NameRefusedTitle = "温馨提示";
    public const string NameRefusedMessage = "昵称包含敏感词，请重新填写";
    public const string NameTooLongMessage = "昵称最多12个字，请重新填写";
    public const string NameBlankMessage = "昵称不能只有空格，请重新填写";
    public const string NameGlyphMessage = "昵称含有无法显示的字符，请换一种写法";
    /// <summary>Real seconds the nickname waits for the host's verdict.</summary>
    public const float NameVerdictWait = 1f;

    public Button? _btnAgreeTerm;
    public Toggle? _togAgree;
    public bool _ageRestriction;
    public bool _agreedToTermCondition;
    public Entity? _setNamePanel;
    public Entity? __PanelAgreePrivacy;
    public Entity? _termsPanel, _conditionsPanel;
    public int _age;
    public Label? _playerName;
    /// <summary>The nickname field (its text is what the player typed).</summary>
    public InputField? _setName;
    /// <summary>The age field.</summary>
    public InputField? _setAge;
    public string _ageString = "";
    public Button? _submitButton;
    public Toggle? _checkAgreed;
    private new string Name = "";

    /// <summary>The nickname submission waiting for its verdict, if any.</summary>
    private Coroutine? _nameCheck;

    private void SubscribeAgreement()
    {
        if (_togAgree == null) return;
        _togAgree.AddListener(on =>
        {
            if (_btnAgreeTerm != null) _btnAgreeTerm.Interactable = on;
        });
        if (_btnAgreeTerm != null) _btnAgreeTerm.Interactable = _togAgree.IsOn;
    }

    private void UpdateProfile()
    {
        CheckAgreed();
        SetSubmitBtn();
    }

    public void SetName()
    {
        var prefs = World.Prefs;
        if (!SaveKeys.Name.Exists(prefs))
        {
            __PanelAgreePrivacy?.SetActive(true);
            return;
        }
        if (_playerName != null) _playerName.Text = SaveKeys.Name.Read(prefs);
        __PanelAgreePrivacy?.SetActive(false);
        receiveObj.Instance?.InitQorSDK();
    }

    /// <summary>The privacy panel's agree button: on to the nickname, and the host's services start.</summary>
    public void StartGame()
    {
        // The agreement is given: the privacy panel makes way for the nickname.
        __PanelAgreePrivacy?.SetActive(false);
        _setNamePanel?.SetActive(true);
        receiveObj.Instance?.InitQorSDK();
    }

    public void SetSubmitBtn()
    {
        if (_submitButton == null || _setName == null) return;
        // One submission at a time: the button waits while a name is being vetted.
        _submitButton.Interactable = _setName.Text != "" && _nameCheck == null;
    }

    public void SetProfileName()
    {
        if (_setName == null || _nameCheck != null) return;
        // What the plate cannot hold is said plainly here, before the host is asked about the words.
        string typed = _setName.Text;
        if (string.IsNullOrWhiteSpace(typed) || new StringInfo(typed).LengthInTextElements > NameVetting.MaxLength)
        {
            PanelReward.Instance?.SetMsgInfo(NameRefusedTitle, string.IsNullOrWhiteSpace(typed) ? NameBlankMessage : NameTooLongMessage, "确定", null);
            return;
        }
        foreach (var rune in typed.EnumerateRunes())
        {
            if (World.TextMeasurer.CanDraw(rune.Value)) continue;
            // The name would show as question marks on the plate: say so rather than keep it.
            PanelReward.Instance?.SetMsgInfo(NameRefusedTitle, NameGlyphMessage, "确定", null);
            return;
        }
        Name = typed;
        if (_playerName != null) _playerName.Text = Name;
        receiveObj.Instance?.checkNameIsLegitimate_host(Name);
        _nameCheck = StartCoroutine(checkName());
    }

    private IEnumerator checkName()
    {
        yield return new WaitForSecondsRealtime(NameVerdictWait);
        _nameCheck = null;
        if (receiveObj.Instance?.NameIsLegitimate == true)
        {
            PanelReward.Instance?.SetMsgInfo(NameRefusedTitle, NameRefusedMessage, "确定", null);
            yield break;
        }
        var prefs = World.Prefs;
        SaveKeys.Name.Write(prefs, Name);
        World.Log.Log("nickname " + HostClasses.Printable(Name) + " saved as " + HostClasses.Printable(SaveKeys.Name.Read(prefs)));
        _setNamePanel?.SetActive(false);
        CheckTutorial();
        World.Localization.CurrentLanguage = Localization.Chinese;
    }

    public void CheckTutorial()
    {
        if (SaveKeys.FirstLogIn.Exists(World.Prefs)) return;
        _tutorialPanel.SetActive(true);
        SaveKeys.FirstLogIn.Write(World.Prefs, 1);
    }

    public void SetAge()
    {
        _ageString = _setAge?.Text ?? "";
        _age = int.TryParse(_ageString.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int a) ? a : 0;
        SaveKeys.Age.Write(World.Prefs, _age);
        SetAgeRestriction();
        World.Localization.CurrentLanguage = Localization.Chinese;
    }

    public void SetAgeRestriction()
    {
        _age = SaveKeys.Age.Read(World.Prefs);
        _ageRestriction = _age < 13;
    }

    public void CheckAgreed() => _agreedToTermCondition = _checkAgreed?.IsOn == true;

    public void BtnTerms() => OpenProfilePanel(_termsPanel, nameof(CloseTermsS));

    public void BtnConditions() => OpenProfilePanel(_conditionsPanel, nameof(CloseConditionsS));

    private void OpenProfilePanel(Entity? panel, string closer)
    {
        if (panel == null) return;
        CancelInvoke(closer);
        Show(panel);
    }

    public void CloseTerms()
    {
        if (_termsPanel == null) return;
        SetClosed(_termsPanel);
        Invoke(nameof(CloseTermsS), 1f);
    }

    public void CloseConditions()
    {
        if (_conditionsPanel == null) return;
        SetClosed(_conditionsPanel);
        Invoke(nameof(CloseConditionsS), 1f);
    }

    public void CloseTermsS() => _termsPanel?.SetActive(false);

    public void CloseConditionsS() => _conditionsPanel?.SetActive(false);

    private void RegisterProfileInvokables(InvokeTable table)
    {
        table.Add(nameof(CloseTermsS), CloseTermsS);
        table.Add(nameof(CloseConditionsS), CloseConditionsS);
    }
}

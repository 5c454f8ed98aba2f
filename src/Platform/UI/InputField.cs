/*
 * Holds the edited string and pushes it to a text label and an optional placeholder. Typed
 * characters and Backspace reach the string through the Text setter, which cleans the value,
 * refreshes the labels and then runs the change handlers. Click gives focus through Focus; Unfocus
 * drops it and runs the end-edit handlers with the current text. Update redraws the blinking caret
 * on the label only, so the caret never enters the stored text.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Input;

namespace Trenchline.Platform.UI;

/// <summary>
/// A one-line text box. A click focuses it; typed Unicode text (Chinese included) is inserted at the
/// end, Backspace removes the last character (whole surrogate pairs and combined marks), Enter or a click
/// elsewhere ends editing. Control characters are never taken.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private readonly List<Action<string>> _onChanged = new();
    private readonly List<Action<string>> _onEndEdit = new();
    private float _blink;

    public Label? TextLabel { get; set; }
    public Label? Placeholder { get; set; }
    /// <summary>Most characters (text elements) allowed; 0 = no limit.</summary>
    public int CharacterLimit { get; set; }
    public bool IsFocused { get; private set; }

    /// <summary>
    /// A scale of 1 makes PointerDown skip the press-in, so the box keeps its size when clicked.
    /// </summary>
    public InputField() => PressedScale = 1f;

    public string Text
    {
        get => _text;
        set
        {
            var v = Clean(value ?? "");
            // Compares after cleaning: at a limit of 3, adding "d" to "abc" cleans back to "abc"
            // and notifies nobody.
            if (v == _text) { Refresh(); return; }
            _text = v;
            Refresh();
            // Iterates a copy, so a handler may add listeners during the loop.
            foreach (var h in _onChanged.ToArray()) World.RunHandler(this, h, v);
        }
    }

    public void AddValueChangedListener(Action<string> h) => _onChanged.Add(h);
    public void AddEndEditListener(Action<string> h) => _onEndEdit.Add(h);

    private string Clean(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s)
            if (!char.IsControl(ch)) sb.Append(ch);
        var clean = sb.ToString();
        if (CharacterLimit > 0)
        {
            // Counts text elements rather than chars, so the cut never splits a surrogate pair or
            // a combined mark.
            var si = new StringInfo(clean);
            if (si.LengthInTextElements > CharacterLimit) clean = si.SubstringByTextElements(0, CharacterLimit);
        }
        return clean;
    }

    internal void Focus()
    {
        if (!Interactable) return;
        IsFocused = true;
        _blink = 0;
        Refresh();
    }

    internal void Unfocus()
    {
        if (!IsFocused) return;
        // Cleared before the handlers run, so a handler that calls Unfocus again returns at once.
        IsFocused = false;
        Refresh();
        foreach (var h in _onEndEdit.ToArray()) World.RunHandler(this, h, _text);
    }

    internal override void Click() => Focus();

    internal void TakeKeys(InputState input)
    {
        if (!IsFocused) return;
        if (input.Typed.Length > 0) Text = _text + input.Typed.ToString();
        foreach (var k in input.KeysPressed)
        {
            if (k == Key.Backspace && _text.Length > 0)
            {
                var si = new StringInfo(_text);
                Text = si.LengthInTextElements <= 1 ? "" : si.SubstringByTextElements(0, si.LengthInTextElements - 1);
            }
            else if (k == Key.Enter || k == Key.Escape) Unfocus();
        }
    }

    /// <summary>
    /// Keeps the base Update from putting this control to sleep, which would stop the caret.
    /// </summary>
    protected override bool UpdatesEveryFrame => true;

    protected internal override void Update()
    {
        base.Update();
        _blink += Time.UnscaledDeltaTime;
        if (TextLabel != null)
        {
            // Two phases a second: shown from 0 to 0.5 s, hidden from 0.5 to 1 s.
            bool caret = IsFocused && ((int)(_blink * 2) % 2 == 0);
            TextLabel.Text = caret ? _text + "|" : _text;
        }
    }

    private void Refresh()
    {
        // Localize is off so that typed text is drawn as entered, not translated.
        if (TextLabel != null) { TextLabel.Text = _text; TextLabel.Localize = false; }
        Placeholder?.Entity.SetActive(_text.Length == 0 && !IsFocused);
    }

    protected internal override void Start() => Refresh();
}

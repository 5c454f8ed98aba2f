using System.Collections;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Host;

/// <summary>The game's own forbidden-word filter over the packaged list; it answers whether a text holds a listed word.</summary>
public sealed class Test : Component
{
    public static Test? Instance;

    static Test() => GameStatics.OnReset(() => Instance = null);

    private readonly List<string> SentiWords = new();
    private string[] tempstr = [];

    public IReadOnlyList<string> Words => SentiWords;
    /// <summary>The pieces of the last loaded file, empty ones included.</summary>
    public IReadOnlyList<string> Pieces => tempstr;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => StartCoroutine(LoadWWW());

    /// <summary>Loads the list once; a missing file gives an empty list.</summary>
    private IEnumerator LoadWWW()
    {
        yield return null;
        string text = World.Assets.ReadText(ForbiddenWords.FileName) ?? "";
        tempstr = ForbiddenWords.Pieces(text);
        SentiWords.Clear();
        foreach (var piece in tempstr)
            if (piece.Length > 0) SentiWords.Add(piece);
    }

    public bool CheckName(string t) => ForbiddenWords.FirstIn(t ?? "", SentiWords) != null;
}

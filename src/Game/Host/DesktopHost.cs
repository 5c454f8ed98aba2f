using System.Runtime.CompilerServices;

namespace Trenchline.Game.Host;

/// <summary>
/// The host application as the desktop has it, built into the game: videos are an overlay of the
/// game's own, nicknames are vetted against the packaged word list, the back key stays with the game,
/// and there is no store page. It answers the way a phone host does, by calls on the bridge entity
/// that the game delivers between frames.
/// </summary>
public sealed class DesktopHost : IHostObject
{
    public const string NoStoreTip = "桌面版没有应用商店页面";

    private sealed class State
    {
        public List<string>? Words;
    }

    private static readonly ConditionalWeakTable<HostChannel, State> States = new();

    private readonly HostChannel _channel;
    private readonly State _state;

    public DesktopHost()
    {
        _channel = HostChannel.Current ?? throw new InvalidOperationException("the desktop host has no game to answer");
        bool first = !States.TryGetValue(_channel, out var state);
        _state = state ?? States.GetOrCreateValue(_channel);
        // As it comes up the host says what it offers: the back key is the game's, no rating or other games.
        if (first)
        {
            Answer("exitGameMode", "gameExit");
            Answer("setRateUsActive", "false");
            Answer("setMoreAppsActive", "false");
        }
        Methods = new HostMethods()
            .Add("InitQorSDK", () => _channel.World.Log.Log("desktop host: services ready"))
            .Add("checkNameIsLegitimate", (Action<string>)CheckName)
            .Add("ShowRewardVideoAd", () => PlayVideo("Reward"))
            .Add("showInterstitialAd", () => PlayVideo("Interstitial"))
            .Add("exitGame", () => { })
            .Add("checkAppAndOpen_host", () =>
            {
                Answer("checkAppAndOpen", "fail");
                Answer("SetTipInfo", NoStoreTip);
            });
    }

    public HostMethods Methods { get; }

    private void Answer(string method, string arg) => _channel.Post(receiveObj.BridgeName, method, arg);

    private void CheckName(string name)
    {
        _state.Words ??= ForbiddenWords.Parse(_channel.World.Assets.ReadText(ForbiddenWords.FileName));
        string? why = NameVetting.Reason(name, _state.Words);
        if (why != null) _channel.World.Log.Log("desktop host: nickname refused (" + why + ")");
        // The host's convention: "false" means nothing is wrong with the name.
        Answer("checkNameIsLegitimate", why == null ? "false" : "true");
    }

    private void PlayVideo(string placement)
    {
        var overlay = VideoOverlay.Instance;
        if (overlay == null || !overlay.Entity.IsAlive) throw new InvalidOperationException("the desktop host has no video overlay");
        overlay.Play(placement);
    }
}

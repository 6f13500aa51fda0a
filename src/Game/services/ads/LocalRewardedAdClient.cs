using System.Collections;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Ads;

/// <summary>
/// The desktop's stand-in for a rewarded video ad network: no network and no real advertising.
/// An ad loads at the next frame (or fails, when told to), and showing it opens an in-game panel
/// that counts down a few seconds; the reward is earned when the count ends, and the close button
/// closes it (early, without the reward). Notifications come in the network's order: loaded,
/// opening, reward earned, closed.
/// </summary>
public sealed class LocalRewardedAdClient : IRewardedAdClient
{
    public const float AdSeconds = 3;
    public const string FailureMessage = "no ad is available (the local ad client was told to fail)";

    /// <summary>While set, every load fails, as when the network has no ad to give.</summary>
    public bool FailLoading;

    /// <summary>The extras of the last load request, for whoever checks what was asked.</summary>
    public IReadOnlyDictionary<string, string>? LastRequestExtras { get; private set; }

    public bool SameAppKey { get; private set; }

    public void SetSameAppKey(bool enabled) => SameAppKey = enabled;

    public void Initialize(Action<string> onComplete) => Application.Post(() => onComplete("Ready"));

    public IRewardedAd CreateRewardedAd(string adUnitId) => new Ad(this);

    sealed class Ad : IRewardedAd
    {
        readonly LocalRewardedAdClient _client;
        bool _loaded, _shown;

        public Ad(LocalRewardedAdClient client) => _client = client;

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action<string>? FailedToShow;
        public event Action<double, string>? EarnedReward;
        public event Action? Closed;

        public void Load(IReadOnlyDictionary<string, string> extras)
        {
            _client.LastRequestExtras = new Dictionary<string, string>(extras);
            bool fail = _client.FailLoading;
            Application.Post(() =>
            {
                if (fail) FailedToLoad?.Invoke(FailureMessage);
                else
                {
                    _loaded = true;
                    Loaded?.Invoke();
                }
            });
        }

        public bool IsLoaded() => _loaded && !_shown;

        public void Show()
        {
            if (!IsLoaded())
            {
                FailedToShow?.Invoke("the ad is not loaded");
                return;
            }
            _shown = true;
            Opening?.Invoke();
            var panel = AdPanel.Open(() => Closed?.Invoke());
            panel.StartRoutine(CountDown(panel));
        }

        IEnumerator CountDown(AdPanel panel)
        {
            for (int left = (int)AdSeconds; left > 0; left--)
            {
                panel.SetCountdown(left);
                yield return Wait.Seconds(1);
            }
            panel.SetEarned();
            // The network's own amount; the game grants its fixed reward whatever this says.
            EarnedReward?.Invoke(1, "reward");
        }
    }

    /// <summary>The "advert": a panel over the game with a countdown and a close button.</summary>
    sealed class AdPanel : Component
    {
        Text _status = null!;
        Text _closeLabel = null!;

        public static AdPanel Open(Action closed)
        {
            var canvas = UIFactory.Canvas("Ad Canvas", sortOrder: 60);
            var panel = UIFactory.Panel(canvas.Transform, "Rewarded Ad", UITheme.Current.PanelColor.WithAlpha(1));
            panel.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 260));
            var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
            column.Padding = new RectOffset(20, 20, 16, 16);
            column.Spacing = 10;
            column.ChildForceExpandWidth = true;
            UIFactory.Sized(UIFactory.Label(panel.Transform, "<b>Advert</b>", 24, alignment: TextAnchor.MiddleCenter, name: "Title"), preferredHeight: 34);
            UIFactory.Sized(UIFactory.Label(panel.Transform, "A sponsor's message would play here.", 18, alignment: TextAnchor.MiddleCenter, name: "Body"), preferredHeight: 40);
            var self = canvas.SceneObject.AddComponent<AdPanel>();
            self._status = UIFactory.Label(panel.Transform, "", 18, alignment: TextAnchor.MiddleCenter, name: "Status");
            UIFactory.Sized(self._status, preferredHeight: 40);
            bool done = false;
            var close = UIFactory.Button(panel.Transform, "Close (no reward)", () =>
            {
                if (done) return;
                done = true;
                SceneObject.Destroy(canvas.SceneObject);
                closed();
            }, name: "Close Ad");
            UIFactory.Sized(close, preferredHeight: 40);
            self._closeLabel = close.SceneObject.GetComponentInChildren<Text>()!;
            return self;
        }

        public void SetCountdown(int seconds) => _status.Value = "Reward in " + seconds + " s";

        public void SetEarned()
        {
            _status.Value = "Reward earned";
            _closeLabel.Value = "Close";
        }
    }
}

using Mazeguard.Engine;
using Mazeguard.Services.Backend;
using Newtonsoft.Json.Linq;

namespace Mazeguard.Services.Social;

/// <summary>
/// The desktop's social login service: the player signs in to a local profile (name and password)
/// held by the game's backend, which answers with a short-lived access token. The prompt asks for
/// the credentials and answers null when the player cancels.
/// </summary>
public sealed class LocalProfileSocialClient : ISocialLoginClient, IDisposable
{
    readonly BackendHttp _http;
    readonly Action<Action<ProfileCredentials?>> _prompt;

    public LocalProfileSocialClient(Uri backend, Action<Action<ProfileCredentials?>> prompt, TimeSpan? timeout = null)
    {
        _http = new BackendHttp(backend, timeout ?? BackendHttp.DefaultTimeout);
        _prompt = prompt;
    }

    public string ServiceName => "Profile";
    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => AccessToken != null;
    public string? AccessToken { get; private set; }

    public void Initialize(Action onInitialized)
    {
        IsInitialized = true;
        Application.Post(onInitialized);
    }

    public void ActivateApp() { }

    public void Login(Action<string> onResult) => _prompt(credentials =>
    {
        // A cancelled sign-in carries no error, like the service it stands in for.
        if (credentials is null)
        {
            onResult("");
            return;
        }
        _http.Send(HttpMethod.Post, "/v1/social/sign-in", new JObject { ["profile"] = credentials.Profile, ["password"] = credentials.Password }, null,
            answer => AnswerShape.Text(AnswerShape.Object(answer, "the sign-in answer"), "access_token"),
            token =>
            {
                AccessToken = token;
                onResult("");
            },
            failure => onResult(failure.Report));
    });

    public void Logout() => AccessToken = null;

    /// <summary>Waits at most <paramref name="limit"/> for the sign-ins on their way; true when none is left.</summary>
    public bool WaitForPending(TimeSpan limit) => _http.WaitForPending(limit);

    public void Dispose() => _http.Dispose();
}

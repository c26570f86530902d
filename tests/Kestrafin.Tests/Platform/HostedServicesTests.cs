/*
 * Drives one simulated phone and its hosted services, from sign-in and remote configuration to
 * documents, messaging and web downloads, against the back end of the same World. xUnit creates
 * the class anew for each test, so each starts with a fresh world and a phone without a user.
 * Tests reach the services through the phone's Run, Ask and Await, and run the world's clock where
 * a reply, a push or an expiry has to come due.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Devices;
using Kestrafin.Platform.Hosted;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Platform;

public sealed class HostedServicesTests : IDisposable
{
    readonly World _world = new();
    readonly Phone _sana;

    public HostedServicesTests() => _sana = _world.AddPhone("Sana", (_, _) => { });

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheUserOutlivesARestartAndWipedSettingsButNotASignOut()
    {
        var uid = _sana.SignUp().UserId;
        // The uid expected below must survive this, which shows that the sign-in is not kept among
        // the settings.
        _sana.Device.Settings.DeleteAll();

        _sana.Restart();
        var states = WatchSignIn();
        _sana.Run(() => _sana.Hosted.Auth.SignOut());
        _world.Run(1);
        // The last request so far comes from the sign-out, so its token is the one that has been
        // revoked. It is replayed below straight at the back end, which must answer 401.
        var revoked = _sana.Network.Requests.Last().Token;
        _sana.Restart();

        Assert.Equal([uid, null], states);
        Assert.Null(_sana.Hosted.Auth.CurrentUser);
        Assert.Equal(401, _world.Server.Backend.Handle(new WireRequest("GET", Routes.CurrentUser, Token: revoked)).Status);
    }

    [Theory]
    [InlineData(401, false)]
    [InlineData(503, true)]
    public void OnlyARefusedTokenEndsAStoredSignIn(int status, bool staysSignedIn)
    {
        var uid = _sana.SignUp().UserId;
        // From here on each request gets this status and a body that is no valid reply, so only
        // the status can decide: 401 yields null, 503 keeps the stored uid.
        _sana.Network.Intercept = _ => new WireResponse(status, "<html>");

        _sana.Restart();

        Assert.Equal([staysSignedIn ? uid : null], WatchSignIn());
    }

    [Fact]
    public void AFailedSignInSaysWhy()
    {
        // Nobody has signed up yet, so this attempt reaches the back end and learns that the user
        // is unknown.
        Assert.Equal(AuthError.UserNotFound, SignInError());
        _sana.Network.Drop();
        Assert.Equal(AuthError.NetworkRequestFailed, SignInError());
        _sana.Network.Restore();
        // A silent drop must end in the same error as an open one, although the phone is not told
        // of it.
        _sana.Network.DropSilently();
        Assert.Equal(AuthError.NetworkRequestFailed, SignInError());

        AuthError SignInError() => Assert.Throws<AuthException>(
            () => _sana.Await(() => _sana.Hosted.Auth.SignInAsync(Credential.ForEmail(_sana.Email, Phone.Password)))).Error;
    }

    [Fact]
    public void TheConfigurationIsCachedAcrossRestartsUntilItExpires()
    {
        Assert.Contains("winPos", FetchCosts());
        _sana.Restart();
        _sana.Network.Drop();

        Assert.Contains("winPos", FetchCosts());
        // Passes the one-minute age given to FetchAsync. Until then the cached copy served
        // although the network was down; now a fetch is needed and fails.
        _world.Run(61);
        Assert.Throws<HostedException>(FetchCosts);

        string FetchCosts() => _sana.Await(async () =>
        {
            await _sana.Hosted.RemoteConfig.FetchAsync(TimeSpan.FromMinutes(1));
            await _sana.Hosted.RemoteConfig.ActivateAsync();
            return _sana.Hosted.RemoteConfig.GetString("match_cost");
        });
    }

    [Fact]
    public void DocumentsAreMergedReadAndFound()
    {
        var (uid, documents) = (_sana.SignUp().UserId, _sana.Hosted.Documents);

        _sana.Await(() => documents.MergeAsync($"users/{uid}", new Dictionary<string, object?> { ["DisplayName"] = "Sana" }));
        // The merge named only DisplayName, so SUid comes from elsewhere in the user's document.
        // The query below goes the opposite way, from SUid back to the user.
        var shareId = (string)_sana.Await(() => documents.GetAsync($"users/{uid}"))!.Fields["SUid"]!;
        var found = _sana.Await(() => documents.WhereEqualAsync("users", "SUid", shareId, 1)).Single();

        Assert.Equal((uid, "Sana"), (found.Id, found.Fields["DisplayName"]));
        Assert.Null(_sana.Await(() => documents.GetAsync("users/nobody")));
    }

    [Fact]
    public void PushesReachThePlayerUntilTheySignOut()
    {
        var uid = _sana.SignUp().UserId;
        List<string> titles = [];
        _sana.Hosted.Messaging.MessageReceived += push => titles.Add(push.Title);
        var token = _sana.Await(() => _sana.Hosted.Messaging.GetTokenAsync());
        _world.Server.Inspect.Edit(uid, player => player.Nt = token);

        // Each round ends in a sign-out, so the first push arrives while she is signed in and the
        // second afterwards, though both name the same uid.
        foreach (var title in (string[])["For Sana", "For whoever comes next"])
        {
            _world.Run(1);
            _world.Server.Backend.Notify(uid, title, "");
            _world.Run(2);
            _sana.Run(() => _sana.Hosted.Auth.SignOut());
        }

        Assert.Equal(["For Sana"], titles);
    }

    [Fact]
    public void GoogleSignInEndsInAnAccountACancelOrATimeOut()
    {
        _sana.Device.GoogleSignIn.Configuration = new GoogleSignInConfiguration("kestrafin", true, true, false);

        // Nobody answers this attempt, so it has to give up by itself within 61 seconds. The next
        // one is cancelled with null, and the third is answered with an account.
        var ignored = BeginGoogleSignIn();
        _world.RunUntil(() => ignored.IsCompleted, 61);
        var cancelled = BeginGoogleSignIn();
        _sana.AnswerIdentityPage(null);
        _world.RunUntil(() => cancelled.IsCompleted, 1);
        var answered = BeginGoogleSignIn();
        _sana.AnswerIdentityPage("sana@example.com");
        var user = _sana.Await(async () => await _sana.Hosted.Auth.SignInAsync(Credential.ForGoogle(await answered)));

        // A faulted task wraps its error in an AggregateException, whose message includes the
        // inner one, hence Contains.
        Assert.Contains("No response", ignored.Exception!.Message);
        Assert.True(cancelled.IsFaulted);
        Assert.Equal(new AuthProvider(ProviderIds.Google, "sana@example.com"), user.Providers.Single());
    }

    [Fact]
    public void TheWebHostResolvesToTheBackEndAndNoOtherHostIsFetched()
    {
        var (device, product) = (_sana.Device, _sana.Device.Product);

        _sana.Run(() => device.OpenUrl(product.PrivacyUrl));
        _sana.Run(() => device.OpenUrl("mailto:help@example.com"));

        // The product's own web host is replaced by the back end's address, while the mailto
        // address passes unchanged.
        Assert.Equal([$"http://backend.invalid{Routes.PrivacyPage}", "mailto:help@example.com"], device.OpenedUrls);
        Assert.NotEmpty(_sana.Await(() => device.Web.DownloadAsync(product.PrivacyUrl)));
        // The same host name with another ending must be refused before a request leaves the
        // phone: the single request counted below is the download that succeeded.
        Assert.Throws<HostedException>(() => _sana.Await(() => device.Web.DownloadAsync($"https://{product.WebHost}.test/")));
        Assert.Single(_sana.Network.Requests);
    }

    /// <summary>
    /// Hands back the pending task instead of waiting for it, so that a test can run the clock or
    /// answer the page meanwhile.
    /// </summary>
    Task<string> BeginGoogleSignIn() => _sana.Ask(() => _sana.Device.GoogleSignIn.SignInAsync());

    /// <summary>
    /// Returns the live list, not a snapshot: the handler stays subscribed, so a sign-out after the
    /// call still adds its null.
    /// </summary>
    List<string?> WatchSignIn()
    {
        List<string?> states = [];
        var auth = _sana.Hosted.Auth;
        _sana.Run(() => auth.StateChanged += () => states.Add(auth.CurrentUser?.Uid));
        _world.Run(1);
        return states;
    }
}

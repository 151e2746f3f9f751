#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Account.Web;
using Solvane.Game.Debug;
using Solvane.Game.Net.Client;
using Solvane.Platform;

namespace Solvane.Game.Tests.Debug;

public sealed class ServerSelectorTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _domains = new();
    private int _forgotten;

    public ServerSelectorTests()
    {
        ServerSelector.SetApiDomain = _domains.Add;
        ServerSelector.ForgetUser = () => _forgotten++;
    }

    public void Dispose()
    {
        _engine.Dispose();
    }

    private static ServerSelector Make() => new GameObject("selector").AddComponent<ServerSelector>();

    [Fact]
    public void The_first_run_chooses_the_embedded_server_and_the_installed_asset_version_without_storing_its_address()
    {
        var selector = Make();

        selector.ReadStored();

        Assert.Equal(ServerAddresses.DEV_DOMAIN, Assert.Single(_domains));
        Assert.Equal(0, PlayerPrefs.GetInt(ServerSelector.SERVER_TYPE_KEY, -1));
        Assert.False(PlayerPrefs.HasKey(ServerSelector.SERVER_DOMAIN_KEY));
        Assert.Equal("0", PlayerPrefs.GetString(ServerSelector.ASSET_TYPE_KEY));
        Assert.True(selector.isNowVersionUse);
    }

    [Fact]
    public void An_external_server_keeps_its_address_and_the_embedded_one_forgets_it()
    {
        var selector = Make();

        selector.OnClickStg2Button();
        Assert.Equal(ServerAddresses.STG2_DOMAIN, PlayerPrefs.GetString(ServerSelector.SERVER_DOMAIN_KEY));
        Assert.Equal(2, PlayerPrefs.GetInt(ServerSelector.SERVER_TYPE_KEY));

        selector.OnClickDevButton();
        Assert.False(PlayerPrefs.HasKey(ServerSelector.SERVER_DOMAIN_KEY));
        Assert.Equal([ServerAddresses.STG2_DOMAIN, ServerAddresses.DEV_DOMAIN], _domains);
    }

    [Theory]
    [InlineData("../../secret")]
    [InlineData("1.0/..")]
    [InlineData("")]
    [InlineData("a b")]
    public void A_typed_asset_version_that_is_not_a_token_leaves_the_old_value(string typed)
    {
        var selector = Make();
        selector.CommitAssetVersion("1.0.7");

        selector.CommitAssetVersion(typed);

        Assert.Equal("1.0.7", PlayerPrefs.GetString(ServerSelector.ASSET_TYPE_KEY));
        Assert.Equal(0, PlayerPrefs.GetInt(ServerSelector.IS_NOW_VERSION_USE, -1));
    }

    [Fact]
    public void A_typed_asset_version_stays_until_the_now_version_button()
    {
        var selector = Make();

        selector.CommitAssetVersion(" 2.1.0 ");
        selector.OnClickStgButton();
        Assert.Equal("2.1.0", PlayerPrefs.GetString(ServerSelector.ASSET_TYPE_KEY));

        selector.OnNowVersionUseButton();
        Assert.Equal("0", PlayerPrefs.GetString(ServerSelector.ASSET_TYPE_KEY));
        Assert.Equal(1, PlayerPrefs.GetInt(ServerSelector.IS_NOW_VERSION_USE));
    }

    [Theory]
    [InlineData(false, false, 0, false, 0)]
    [InlineData(true, false, 1, false, 0)]
    [InlineData(false, true, 1, true, 1)]
    [InlineData(true, true, 1, true, 1)]
    public void Next_forgets_the_user_for_delete_or_tutorial_clear_and_only_the_clear_marks_it_and_forces_the_download(
        bool userDelete, bool tutorialClear, int forgotten, bool clearFlag, int isUpdate)
    {
        var users = _engine.AddUser();
        var selector = Make();
        selector.isUserDelete = userDelete;
        selector.isTutorialClear = tutorialClear;
        selector.isS3Connection = true;

        selector.Apply();

        Assert.Equal(forgotten, _forgotten);
        Assert.Equal(clearFlag, users.tutorialClearFlag);
        Assert.Equal(isUpdate, PlayerPrefs.GetInt(ServerSelector.IS_UPDATE, 0));
        Assert.True(users.isS3Connection);
        Assert.False(users.isGetMasterApi);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Next_points_the_pages_at_the_staging_page_server_only_for_staging(int type, bool staging)
    {
        PlayerPrefs.SetInt(ServerSelector.SERVER_TYPE_KEY, type);

        Make().Apply();

        Assert.Equal(staging ? ServerSelector.StagingPageServer : new Uri(ServerAddresses.Root).Authority, WebViewUrl.ipAddress);
    }
}
#endif

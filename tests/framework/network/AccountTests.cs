/*
 * Checks how an install gets its account, keeps it and moves it to another one, by running the
 * network tasks against the NetworkRig server. Some tests let the real server answer, others
 * script an answer and then inspect the posted record and the static state it left in
 * Certification, GameStartCheckTask and URLScheme. A log-in signs up first when there is no viewer
 * id, then runs the game start check. Restarting the rig keeps the save data, which is how the
 * tests tell stored state from state in memory.
 */
using static Lumo.LumoNetworkDefine;

namespace Lumo.Tests;

public sealed class AccountTests : IDisposable
{
    private readonly NetworkRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_install_signs_up_once_and_both_its_ids_are_on_disk_at_once()
    {
        List<string> paths = [];
        // Passes each request on to the real route and only notes its path. The interceptor sits
        // on the server, so it stays in place when the rig restarts the app.
        _rig.Server.Interceptor = (context, answer) =>
        {
            paths.Add(context.Request.Path);
            return answer(context);
        };
        Assert.True(_rig.LogIn());

        // Loading drops whatever a crash at this moment would lose.
        SaveDataManager.Instance.SaveLoader.ShortUdid = 0;
        SaveDataManager.Instance.Load();
        _rig.Restart();
        Assert.True(_rig.LogIn());
        // The first log-in signs up and then checks; the second only checks. Had either id been
        // missing from disk, a second sign-up would show here.
        Assert.Equal(["/tool/signup", "/check/game_start", "/check/game_start"], paths);
    }

    /// <summary>
    /// The cases are text that was never encoded, then properly encoded text that is too short,
    /// lacks its hyphens, or has a space before an otherwise well-formed id. Decoding alone is
    /// therefore not enough to accept a stored id.
    /// </summary>
    [Theory]
    [InlineData("garbled", false)]
    [InlineData("abc", true)]
    [InlineData("0123456789abcdef0123456789abcdef", true)]
    [InlineData(" 3f2504e0-4f89-11d3-9a0c-0305e82c3301", true)]
    public void An_install_whose_stored_udid_is_garbled_signs_up_afresh(string stored, bool scrambled)
    {
        Assert.True(_rig.LogIn());
        var viewerId = Certification.ViewerId;
        SaveDataManager.Instance.SaveLoader.Udid = scrambled ? Cryptographer.encode(stored) : stored;

        _rig.Restart();

        Assert.True(_rig.LogIn());
        Assert.NotEqual(viewerId, Certification.ViewerId);
        Assert.True(Guid.TryParseExact(Certification.Udid, "D", out _));
    }

    [Fact]
    public void A_sign_up_answer_for_another_install_is_a_failure()
    {
        // The answer is well formed and successful but names a random udid. Neither id may be
        // taken from it, and the game start check must not follow.
        _rig.Answer(1, $",'viewer_id':5,'short_udid':6,'udid':'{Guid.NewGuid()}'");
        Assert.False(_rig.LogIn());
        Assert.Equal((0, 0), (Certification.ViewerId, Certification.ShortUdid));
        Assert.Equal("/tool/signup", Assert.Single(_rig.Sent).Path);
    }

    [Fact]
    public void The_game_start_check_hands_over_campaign_data_once_and_reads_the_account_s_state()
    {
        // A viewer id that is already set makes the log-in skip the sign-up and go straight to the
        // check.
        Certification.ViewerId = 5;
        (URLScheme.app_type, URLScheme.campaign_data) = (3, "spring");
        // The failed attempt must not use up the campaign data: the next record still carries it,
        // and only the successful answer resets the app type to 0.
        _rig.AnswerText("", status: 500);
        Assert.False(_rig.LogIn());

        // Account types may arrive as numbers or as text. Type 4 leaves no entry in the list,
        // while 1 and '6' become GOOGLE_PLAY and APPLE_ID.
        _rig.Answer(1, data: "{'rewrite_viewer_id':9,'is_set_transition_password':true,'transition_account_data':"
            + "[{'social_account_type':1},{'social_account_type':4},{'social_account_type':'6'}]}");
        Assert.True(_rig.LogIn());
        Assert.Equal("{'app_type':3,'campaign_data':'spring'}", _rig.LastRecord());
        Assert.Equal((0, 9, true), (URLScheme.AppType, Certification.ViewerId, GameStartCheckTask.IsSetTransitionPassword));
        Assert.Equal([ACCOUNT_TYPE.GOOGLE_PLAY, ACCOUNT_TYPE.APPLE_ID], GameStartCheckTask.IsSocialAccountDataTransSet);
    }

    [Fact]
    public void Each_transfer_request_posts_its_record_to_its_path()
    {
        var device = $"'device_id':'{Toolbox.DeviceManager.GetDeviceUniqueIdentifier()}'";
        _rig.Answer(1, data: "{'chained_viewer_id':'77','connect_type':3}");
        Check<UpdateBirthTask>(task => task.SetParameter("200001"), "update_birth", "'birth':'200001'");
        Check<PublistTransitionCode>(task => task.SetParameter("pw"), "publish_transition_code", "'password':'pw'");
        Check<GetGameDataByTransitionCode>(
            task => task.SetParameter("12", "pw"), "get_by_transition_code", "'input_viewer_id':'12','password':'pw'");
        Check<GetGameDataBySocialAccountTask>(
            task => task.SetParameterAppleId("t"),
            "get_by_social_account",
            $"'social_account_id':'','social_account_type':'6',{device},'sns_token':'t','authentication_token':''");
        // The same answer, with chained viewer id 77, also went to both look-ups. They only show
        // an account; the chain request below is what switches this install to it.
        Assert.Equal(0, Certification.ViewerId);

        Check<UpdateTransitionCodeTask>(
            task => task.SetParameter(CONNECT_TYPE.TRANS_CODE_GAME_DATA_UPDATE, "12", "pw"),
            "chain_by_transition_code",
            "'input_viewer_id':'12','password':'pw','connect_type':4");
        Assert.Equal(77, Certification.ViewerId);
        // The token's place depends on the account type: for Facebook it goes into
        // authentication_token, for Apple above into sns_token, and the other member is posted
        // empty.
        Check<UpdateSocialAccountTask>(
            task => task.SetParameter(CONNECT_TYPE.SOCIAL_ACCOUNT_CONNECT, "me", ACCOUNT_TYPE.FACEBOOK, "t"),
            "chain_by_social_account",
            $"'connect_type':1,'social_account_id':'me','social_account_type':3,{device},"
            + "'sns_token':'','authentication_token':'t'");

        void Check<T>(Action<T> fill, string path, string members)
            where T : NetworkTask, new()
        {
            var task = new T();
            fill(task);
            Assert.Equal("ok Success", _rig.Send(task));
            // The record is compared as text, so the order of its members counts as well as their
            // values.
            Assert.Equal(("/account/" + path, $"{{{members}}}"), (_rig.Sent[^1].Path, _rig.LastRecord()));
        }
    }

    [Fact]
    public void Linking_and_unlinking_keep_the_list_of_social_accounts()
    {
        Certification.ViewerId = 5;
        // Each entry is result code, connect type and account type. Type 6 is linked twice and
        // unlinked once, and one APPLE_ID is still expected; the closing 308 is no success, so
        // FACEBOOK stays. The empty chained id leaves viewer id 5 alone.
        foreach (var (code, change, account) in new[] { (1, 1, 6), (1, 1, 6), (1, 1, 2), (1, 1, 3), (1, 2, 6), (308, 2, 3) })
        {
            _rig.Answer(code, data: $"{{'chained_viewer_id':'','connect_type':{change},'social_account_type':{account}}}");
            _rig.Send(new UpdateSocialAccountTask());
        }

        Assert.Equal([ACCOUNT_TYPE.APPLE_ID, ACCOUNT_TYPE.FACEBOOK], GameStartCheckTask.IsSocialAccountDataTransSet);
        Assert.Equal(5, Certification.ViewerId);
    }

    [Fact]
    public void A_look_up_shows_what_was_found_and_dashes_for_the_rest()
    {
        _rig.Answer(1, data: "{'chained_viewer_id':12,'name':'Nerea','password':'pw'}");
        _rig.Send(new GetGameDataByTransitionCode());
        _rig.Send(new GetGameDataBySocialAccountTask());
        var (byCode, bySocial) = (GetGameDataByTransitionCode.ChainedPlayDatas, GetGameDataBySocialAccountTask.ChainedPlayData);
        Assert.Equal(
            ("12", "Nerea", "pw", " - "), (byCode.ChainedViewerId, byCode.UserName, byCode.Password, byCode.UserRankRotation));
        Assert.Equal("Nerea", bySocial.UserName);

        _rig.Answer(1);
        _rig.Send(new GetGameDataBySocialAccountTask());
        // bySocial was fetched before this request, so the look-up has to update that same object.
        // A missing id becomes empty text, a missing name a dash.
        Assert.Equal(("", " - "), (bySocial.ChainedViewerId, bySocial.UserName));
    }

    [Fact]
    public void The_launch_url_is_only_read_behind_its_gate_and_a_combine_only_counts_for_this_install()
    {
        Preferences.SetString("androidUrlSchemeScheme", "tavrick");
        MainLoop.SetFocused(true);
        _rig.Host.Step(3);
        // With the gate closed, gaining focus leaves the stored scheme untouched. Once it is open,
        // the value is read and its key deleted, so it is used once.
        Assert.True(Preferences.HasKey("androidUrlSchemeScheme"));
        Certification.CheckUrlScheme = true;
        MainLoop.SetFocused(true);
        _rig.Host.Step(3);
        Assert.Equal(("tavrick", false), (URLScheme.scheme, Preferences.HasKey("androidUrlSchemeScheme")));

        (URLScheme.process, URLScheme.result, URLScheme.short_udid) = ("combine", "ok", 6);
        URLScheme.ProcessSetting();
        // The result names install 6 while this one has another short id, so it is ignored until
        // the two match.
        Assert.False(DataMigration.isCombineSucceed());
        Certification.ShortUdid = 6;
        URLScheme.ProcessSetting();
        Assert.True(DataMigration.isCombineSucceed());
    }

    [Fact]
    public void Download_roots_follow_the_resource_version_when_they_are_recomputed()
    {
        CustomPreference.SetScemeModeCDN(CustomPreference.eSchemeType.Https);
        CustomPreference.SetResourceServerURL("cdn.test/");
        CustomPreference.SetSoundLanguage("Eng");
        CustomPreference.createResourcePath();
        // The version is set after createResourcePath ran, so the manifest root still has the zero
        // version, while the sub-manifest root already shows 7.
        SaveDataManager.Instance.SaveLoader.ResourceVersion = "7";

        Assert.Equal("https://cdn.test/dl/Manifest/00000000/Jpn/Android/", CustomPreference.GetManifestURL());
        Assert.Equal("https://cdn.test/dl/Manifest/7/Eng/Android/", CustomPreference.GetSubManifestURL());
        Assert.Equal("https://cdn.test/dl/Resource/Jpn/Android/", CustomPreference.GetAssetBundleURL());
        Assert.Equal("https://cdn.test/dl/Resource/Eng/Android/", CustomPreference.GetMoiveResourceURL());
        Assert.Equal("https://cdn.test/dl/Sound/Eng/", CustomPreference.GetSoundResourceURL());
    }
}

/*
 * Follows requests through NetworkManager.Connect, from the posted headers and JSON to the popup
 * and callbacks an answer causes. Most tests script the server through NetworkRig, send one or
 * more tasks and compare the string of everything heard, in order. Others look at what reached the
 * server, at the log, or at the task kept for a retry. Whatever goes wrong, the caller must hear
 * exactly one final result and the pipeline must accept the next request.
 */
using System.Text;
using Tavrick.Server;

namespace Lumo.Tests;

public sealed class PipelineTests : IDisposable
{
    private readonly NetworkRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Each_result_code_reaches_its_popup_and_its_callbacks()
    {
        (int Code, string Heard)[] cases =
        [
            (1, "ok Success"),
            (1768, "ok Success"),
            (3502, "ok Success"),
            (100, "OpenStrictServerErrorPopUp 100, fail Title"),
            (102, "OpenStrictServerErrorPopUp 102, fail Title"),
            (213, "OpenStrictServerErrorPopUp 213, fail Title"),
            (101, "OpenAllMaintenancePopUp 101 noon, fail Maintenance"),
            (201, "OpenSessionErrorPopUp, fail Title"),
            (203, "OpenAccountBlockErrorPopUp 203, fail Title"),
            (204, "OpenGotoStoreErrorPopup, fail Title"),
            (217, "OpenAccountLimitedBlockErrorPopUp 217 May, fail Title"),
            (1710, "code 1710, fail Maintenance"),
            (5013, "code 5013, fail Maintenance"),
            (2000, "OpenEachFunctionMaintenancePopUp 2000, fail Maintenance"),
            (2999, "OpenEachFunctionMaintenancePopUp 2999, fail Maintenance"),
            (3000, "OpenOtherServerErrorPopUp 3000, code 3000, fail Title"),
            (777, "OpenCloseOnlyErrorPopUp 777, code 777, fail Title"),
        ];
        // Both end times are in every answer, but 101 shows "noon" and 217 shows "May", so each
        // popup picks its own. The pairs 2000 and 2999 mark the ends of the function maintenance
        // range; 3000 is already an ordinary error.
        foreach (var (code, heard) in cases)
        {
            _rig.Answer(code, data: "{'maintenance_end_time':'noon','account_block_end_time':'May'}");
            Assert.Equal(heard, _rig.Send());
        }

        // Skipping a code suppresses its popup only; the code and fail callbacks still come.
        var quiet = new UpdateBirthTask();
        quiet.AddSkipLumoCheckResultCode(777);
        Assert.Equal("code 777, fail Title", _rig.Send(quiet));
    }

    [Fact]
    public void A_request_carries_its_headers_in_order_and_a_digest_of_exactly_the_posted_json()
    {
        Certification.ViewerId = 42;
        _rig.Answer(1);
        var task = new UpdateBirthTask();
        task.SetParameter("a+<\"\\\n誕");
        _rig.Send(task);

        var (path, headers, json) = _rig.Sent.Single();
        Assert.StartsWith("""{"birth":"a+<\"\\\u000A\u8A95","viewer_id":""", json);
        Assert.Equal(Wire.RequestDigest(Certification.Udid, 42, path, Encoding.ASCII.GetBytes(json)), headers["PARAM"]);
        Assert.Equal("Test%20renderer%5BETC2%3D0%5D%5BASTC%3D0%5D", headers["GRAPHICS_DEVICE_NAME"]);
        // Except keeps the order of the remaining keys, so this compares the sequence and not just
        // the set. The two names left out come from the HTTP layer.
        Assert.Equal(
            "SHORT_UDID SID PARAM DEVICE APP_VER RES_VER DEVICE_ID DEVICE_NAME GRAPHICS_DEVICE_NAME IP_ADDRESS "
            + "PLATFORM_OS_VERSION KEYCHAIN IDFA LOCALE LANGUAGE REGION_CODE PLATFORM WSS",
            string.Join(' ', headers.Keys.Except(["Host", "Content-Length"])));
    }

    [Fact]
    public void A_new_session_text_is_taken_from_any_answer_but_a_session_error()
    {
        var before = Certification.SessionId;
        _rig.Answer(201, ",'sid':'ignored'");
        _rig.Send();
        _rig.Answer(100, ",'sid':'fresh'");
        _rig.Send();
        _rig.Send();
        // The first answer is a session error, so its text is ignored and the second request
        // repeats the old id. That request's answer brings "fresh", which the third one sends as
        // its MD5.
        Assert.Equal([before, before, Cryptographer.MakeMd5("fresh")], _rig.Sent.Select(sent => sent.Headers["SID"]));
    }

    [Fact]
    public void A_required_resource_version_interrupts_every_request_but_the_game_start_check()
    {
        _rig.Answer(1, ",'required_res_ver':'20000000'");
        Assert.Equal("ok Success", _rig.Send(new GameStartCheckTask()));
        Assert.Equal("OpenResourceVersionUpPopUp, fail Title", _rig.Send());
        // This request already carried the required version, taken over from the game start
        // answer, and was interrupted all the same.
        Assert.Equal("20000000", _rig.Sent[^1].Headers["RES_VER"]);
    }

    // The answers are held until both have started: on a busy machine a quick answer could otherwise end the first
    // request within its own start, before the second one is started at all.
    [Fact]
    public void Requests_started_together_take_turns()
    {
        _rig.Answer(1);
        // The scripted handler is picked up before it is wrapped. Its continuations run
        // asynchronously, so SetResult does not run the server's work on the test's thread.
        var (held, answer) = (new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously), _rig.Server.Interceptor!);
        _rig.Server.Interceptor = async (context, route) =>
        {
            await held.Task;
            await answer(context, route);
        };
        _rig.Network.StartRoutine(_rig.Connect(new UpdateBirthTask()));
        _rig.Network.StartRoutine(_rig.Connect(new PublistTransitionCode()));
        // The second request has been started but is still waiting, so the last task is the first
        // one.
        Assert.IsType<UpdateBirthTask>(_rig.Network.lastRequestTask);
        held.SetResult();
        _rig.Host.WaitUntil(() => _rig.Heard.Count == 2);
        Assert.Equal(["/account/update_birth", "/account/publish_transition_code"], _rig.Sent.Select(sent => sent.Path));
    }

    [Fact]
    public void A_silent_server_times_out_after_thirty_seconds()
    {
        // The handler ends only when the client drops the connection, so the timeout has to come
        // from the client.
        _rig.Server.Interceptor = (context, _) => Task.Delay(Timeout.Infinite, context.RequestAborted);
        _rig.Host.Patience = TimeSpan.Zero;
        Assert.Equal("Connect is TimeOut, OpenTimeOutErrorPopUp, fail TimeOut", _rig.Send());
        Assert.True(_rig.Network.isTimeOut);
        Assert.InRange(Clock.RealTime, 30, 30.5);
    }

    [Fact]
    public void A_kept_request_is_retried_as_it_was_and_dropped_once_it_succeeds()
    {
        _rig.UI.KeepsLastRequest = true;
        _rig.AnswerText("", status: 503);
        Assert.EndsWith("responseCode:503, OpenHttpStatusErrorPopUp, fail Error", _rig.Send());

        _rig.Answer(1);
        // Retry is reached by its name, as a message to the manager's object.
        _rig.Network.Object.SendMessage("Retry");
        _rig.Host.WaitUntil(() => _rig.Heard[^1] == "ok Success");
        // The whole body is compared, including the viewer id that normally differs with each
        // request, so a retry must post the stored text and not build it again.
        Assert.Equal(_rig.Sent[0].Json, _rig.Sent[1].Json);
        _rig.Host.Run(_rig.Network.Retry());
        // Success dropped the kept request, so another retry has nothing to send and ends in a
        // popup.
        Assert.Equal("OpenRetryFailErrorPopup", _rig.Heard[^1]);
    }

    [Fact]
    public void However_an_answer_is_broken_the_caller_is_told_the_pipeline_is_freed_and_the_app_resets_only_once()
    {
        _rig.Host.ExpectsExceptions = true;
        _rig.AnswerText("");
        Assert.Equal("NetworkManager Connect Error 3, fail Error", _rig.Send());
        _rig.AnswerText("Fatal error in index.php");
        Assert.Equal("fail Error", _rig.Send());
        Assert.Equal("NetworkManager Connect Error 1, fail Error", _rig.Send(encrypt: false));
        // The envelope and result code are fine here, but the empty data list holds nothing a
        // sign-up can read, so the failure arises in the task itself.
        _rig.Answer(1);
        Assert.Equal("NetworkManager Connect Error 2, fail Error", _rig.Send(new SignUpTask()));

        _rig.AnswerText("<html>Please sign in to the Wi-Fi</html>");
        Assert.Equal("SoftwareRest, fail Error", _rig.Send());
        // These are a page, base64 text that does not open, and a sealed but cut-off JSON record.
        // No second "SoftwareRest" may appear, because the reset has already been asked for above.
        foreach (var text in new[] { "<html>", "AAAA", Convert.ToBase64String(Wire.Seal("{"u8, Certification.Udid)) })
        {
            _rig.AnswerText(text);
            Assert.Equal("fail Error", _rig.Send());
        }

        // Zero bytes after the JSON are tolerated, and the success shows that the pipeline still
        // works after all the failures before it.
        _rig.AnswerText(Convert.ToBase64String("{\"data_headers\":{\"result_code\":1}}\0\0"u8));
        Assert.Equal("ok Success", _rig.Send(encrypt: false));
    }

    [Fact]
    public void A_header_that_cannot_be_sent_fails_the_request_and_the_log_shows_no_identifier()
    {
        // The line break makes the version unusable as a header value, so the request fails before
        // it is answered.
        SaveDataManager.Instance.SaveLoader.ResourceVersion = "1\r\nInjected: 1";
        var task = new SignUpTask();
        Assert.EndsWith("fail Error", _rig.Send(task));

        var log = string.Join('\n', _rig.Host.Logged);
        Assert.Contains("header===WSS : 1", log);
        string[] secrets = [Certification.Udid, task.header["UDID"], task.header["SID"], task.header["DEVICE_ID"]];
        // Header names and harmless values may be logged, but not the ids, neither as stored nor
        // in the form the headers carry.
        Assert.All([.. secrets, Tavrick.Phone.Handset.Current.SecureId!], secret => Assert.DoesNotContain(secret, log));
    }

    [Fact]
    public void An_undecodable_answer_is_logged_without_the_envelope_in_it()
    {
        _rig.Host.ExpectsExceptions = true;
        var envelope = Convert.ToBase64String(Wire.Seal(Encoding.ASCII.GetBytes(Certification.Udid), Certification.Udid));
        _rig.AnswerText("Notice in index.php\n" + envelope);
        _rig.Send();

        var log = string.Join('\n', _rig.Host.Logged);
        Assert.Contains("Notice in index.php", log);
        // Sixteen characters are enough to recognise the envelope, so a shortened copy in the log
        // fails as well.
        Assert.DoesNotContain(envelope[..16], log);
    }

    [Theory]
    [InlineData("https://shop.test/app", 1)]
    [InlineData("file:///etc/passwd", 0)]
    public void Only_a_web_page_is_opened_as_the_store(string url, int opened)
    {
        _rig.UI.KeepsLastRequest = true;
        _rig.Answer(204, $",'store_url':'{url}'");
        _rig.Send();
        _rig.Network.GoToStore();
        // Both addresses come from the server's answer, but only the web one may reach the system.
        // The app resets either way, and the request is dropped although the UI asks to keep it.
        Assert.Equal(opened, _rig.Host.Window.OpenedUrls.Count(each => each == url));
        Assert.Equal("SoftwareRest", _rig.Heard[^1]);
        Assert.Null(_rig.Network.lastRequestTask);
    }
}

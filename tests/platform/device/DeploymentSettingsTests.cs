using System.Text;

namespace Platform.Tests;

public sealed class DeploymentSettingsTests
{
    // An override lays its values over the built-in ones, whichever way its text is written; an empty value stands for
    // the built-in one here. Text that the JSON reader does not take as it stands is refused.
    [Theory]
    [InlineData("{ \"VersionName\": \"9.8.7\" }", "9.8.7", "")]
    [InlineData("\uFEFF{\n\t\"Salt\" : \"s\\u00e4lt\\n\\\"q\\\"\",\r\n \"VersionName\":\"2\" }\n\n", "2", "s\u00e4lt\n\"q\"")]
    [InlineData("{}", "", "")]
    [InlineData("{ \"Salt\": \"a\", \"Salt2\": \"x\" }", null, null)]
    [InlineData("{ \"Salt\": \"a\" } { }", null, null)]
    [InlineData("{ \"Salt\": \"a\" /* why */ }", null, null)]
    [InlineData("{ \"salt\": \"a\" }", null, null)]
    [InlineData("{ \"Salt\": \"a\", }", null, null)]
    [InlineData("{ \"Salt\": { \"a\": \"b\" } }", null, null)]
    [InlineData("{ \"Salt\": \"a\", \"Salt\": \"b\" }", null, null)]
    [InlineData("{ \"Pepper\": \"0123456789abcdef0\" }", null, null)]
    [InlineData("[ \"Salt\" ]", null, null)]
    public void An_override_is_laid_over_the_built_in_settings_or_refused(string text, string? version, string? salt)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, DeploymentSettings.FileName);
        File.WriteAllText(file, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        var builtIn = DeploymentSettings.Load(BuiltContent.SettingsFile);

        if (version is null)
        {
            Assert.Throws<InvalidDataException>(() => DeploymentSettings.Load(BuiltContent.SettingsFile, file));
            return;
        }

        var settings = DeploymentSettings.Load(BuiltContent.SettingsFile, file);
        Assert.Equal(
            builtIn with { VersionName = version is "" ? builtIn.VersionName : version, Salt = salt is "" ? builtIn.Salt : salt! },
            settings);
    }

    // A file read on its own, with nothing under it, must name every setting, and is read as strictly as an override: a
    // good one gives just its values, and a broken one, or none at all, is refused rather than half read.
    [Theory]
    [InlineData("as it is", true)]
    [InlineData("text after its end", false)]
    [InlineData("an unknown name first", false)]
    [InlineData("a name twice", false)]
    [InlineData("a short pepper", false)]
    [InlineData("a pepper of other letters", false)]
    [InlineData("no file", false)]
    public void A_lone_file_must_name_every_setting_and_be_whole(string change, bool isRead)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, DeploymentSettings.FileName);
        var pepper = change switch
        {
            "a short pepper" => "0123456789abcde",
            "a pepper of other letters" => "0123456789abcdeg",
            _ => "0123456789abcdef",
        };
        var text = $$"""
            { "VersionName": "1", "Server": "", "AppSite": "a", "ProductSite": "p", "AppStorePage": "i", "PlayStorePage": "g",
              "Salt": "s", "Pepper": "{{pepper}}", "PreferenceKey": "k", "PreferenceIV": "v" }
            """;
        text = change switch
        {
            "text after its end" => text + " { }",
            "an unknown name first" => "{ \"Extra\": \"x\", " + text.TrimStart()[1..],
            "a name twice" => text.Replace(" }", ", \"Salt\": \"b\" }", StringComparison.Ordinal),
            _ => text,
        };
        if (change != "no file")
        {
            File.WriteAllText(file, text);
        }

        if (!isRead)
        {
            Assert.Throws<InvalidDataException>(() => DeploymentSettings.Load(file));
            return;
        }

        var settings = DeploymentSettings.Load(file);
        Assert.Equal(
            new DeploymentSettings
            {
                VersionName = "1",
                Server = "",
                AppSite = "a",
                ProductSite = "p",
                AppStorePage = "i",
                PlayStorePage = "g",
                Salt = "s",
                Pepper = pepper,
                PreferenceKey = "k",
                PreferenceIV = "v",
            },
            settings);
    }

    // Nor may one lack a setting.
    [Fact]
    public void A_lone_file_that_lacks_a_setting_is_refused()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, DeploymentSettings.FileName);
        File.WriteAllText(file, "{ \"VersionName\": \"1\", \"Salt\": \"a\" }");

        Assert.Throws<InvalidDataException>(() => DeploymentSettings.Load(file));
    }
}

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

    // A file read on its own, with nothing under it, must name every setting.
    [Fact]
    public void A_lone_file_that_lacks_a_setting_is_refused()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, DeploymentSettings.FileName);
        File.WriteAllText(file, "{ \"VersionName\": \"1\", \"Salt\": \"a\" }");

        Assert.Throws<InvalidDataException>(() => DeploymentSettings.Load(file));
    }
}

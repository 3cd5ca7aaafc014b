/*
 * Checks how ProjectPrefs and BuildPrefs answer lookups: with defaults while no asset is loaded,
 * by type from encrypted pairs, and from plain text once decryption is off. A test that needs
 * values assigns ProjectPrefs.instance a JSON array of key and value objects, and the TestHost
 * made for each test is disposed after it.
 */
using System.Text.Json;

namespace Lumo.Tests;

public sealed class PreferenceAssetTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Without_the_assets_every_key_has_its_default()
    {
        Assert.False(ProjectPrefs.IsReady || BuildPrefs.IsReady);
        Assert.Equal((7, "none"), (ProjectPrefs.GetInt("debug", 7), BuildPrefs.GetString("branch", "none")));
    }

    [Fact]
    public void Encrypted_values_are_read_by_type_and_the_first_of_a_key_wins()
    {
        (string Key, string Value)[] pairs =
            [("n", " 1 "), ("n", "2"), ("on", "TRUE"), ("x", "1.5"), ("y", "1,5"), ("day", "Friday")];
        ProjectPrefs.instance = new(JsonSerializer.Serialize(pairs.Select(pair =>
            new { key = ProjectPrefs.EncryptString(pair.Key), value = ProjectPrefs.EncryptString(pair.Value) })));

        // The first "n" holds " 1 ", which parses despite its spaces; keys are case-sensitive, so
        // "N" is missing.
        Assert.Equal((1, ""), (ProjectPrefs.GetInt("n"), ProjectPrefs.GetString("N")));
        Assert.Equal((true, false), (ProjectPrefs.GetBoolean("on"), ProjectPrefs.GetBoolean("n")));
        Assert.Equal((1.5f, -1f), (ProjectPrefs.GetFloat("x"), ProjectPrefs.GetFloat("y", -1)));
        Assert.Equal(DayOfWeek.Friday, ProjectPrefs.GetEnumValue("day", typeof(DayOfWeek)));
        // TRUE names no day, so the result is the enum's zero value, Sunday.
        Assert.Equal(DayOfWeek.Sunday, ProjectPrefs.GetEnumValue("on", typeof(DayOfWeek)));
    }

    [Fact]
    public void A_plain_value_is_an_error_until_decryption_is_switched_off()
    {
        ProjectPrefs.instance = new("""[{ "key": "name", "value": "plain!" }]""");
        ProjectPrefs.EncryptFunction = null;
        // Clearing EncryptFunction alone changes nothing for reading: the stored text still goes
        // through decryption, which throws.
        Assert.Throws<FormatException>(() => ProjectPrefs.GetString("name"));

        ProjectPrefs.DecryptFunction = null;
        Assert.Equal("plain!", ProjectPrefs.GetString("name"));
    }
}

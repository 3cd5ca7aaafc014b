namespace Tavrick;

/// <summary>Gives the sprite on its object the Japanese variant of a picture with lettering in it.</summary>
public sealed class SwitchSpriteByLanguageForUISprite : Component
{
    public string _spriteName { get; set; } = "";

    protected override void OnFirstFrame() => Get<Sprite>()?.SpriteName = _spriteName + "_jpn";
}

namespace Tavrick;

/// <summary>The short way for a screen to play a sound effect through the hub's <see cref="SoundMgr"/>.</summary>
internal static class SoundEffect
{
    public static void Play(Se.TYPE sound) => GameMgr.GetIns().GetSoundMgr().PlaySe(sound);
}

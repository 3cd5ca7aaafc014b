/*
 * Starts, stops, pauses and queries sound effects by slot. A play takes the lowest idle slot,
 * notes its cue in _playingSe, sets the source up through Prepare and starts it. _playingSe runs
 * parallel to _se, and OnFirstFrame must have filled both before a slot can be found. A note stays
 * after its sound ends, so the queries check the source's state as well.
 */
using Platform.Audio;

namespace Lumo;

// The sound-effect pool. A play answers its slot, or -1 when the sheet is not loaded or every slot is busy.
public sealed partial class AudioManager
{
    private SoundData[] _playingSe = [];
    private bool _noSeMode;

    public int PlaySeFromName(string acbName, string seName, bool loop = false, float fadeInfime = 0, long startTime = 0)
    {
        var index = IsAvailableCueSheet(acbName) ? FreeSeSlot() : -1;
        if (index >= 0)
        {
            // A cue that the sheet does not hold is noted with id -1; the play itself goes by
            // name.
            var cue = new SoundData(acbName, seName, Sheets.FindCue(acbName, seName)?.Id ?? -1);
            StartSe(index, cue, loop, fadeInfime, startTime);
        }

        return index;
    }

    public int PlaySeFromId(SoundData seData, bool loop = false)
    {
        // FindSe sets the index to -1 whenever it returns null, so the index can be returned
        // either way.
        if (FindSe(seData, out var index) is not null)
        {
            StartSe(index, seData, loop);
        }

        return index;
    }

    /// <summary>Plays a cue by its id; here <paramref name="cueName"/> names the sheet.</summary>
    public int PlaySeFromId(string cueName, int cueId, bool loop = false) =>
        PlaySeFromName(cueName, Sheets.Find(cueName)?.Find(cueId)?.Name ?? "", loop);

    public int PlaySe(string cueName, int cueId, bool loop = false) => PlaySeFromId(cueName, cueId, loop);

    /// <summary>
    /// Reserves nothing: until StartSe runs the slot still counts as idle, and a second search
    /// would give the same index.
    /// </summary>
    public SoundSource? FindSe(SoundData seData, out int index)
    {
        index = -1;
        if (_noSeMode)
        {
            return null;
        }

        if (!IsAvailableCueSheet(seData._acbName))
        {
            Log.Error($"No Include Acb!!!:{seData._acbName},{seData._cueName}");
            return null;
        }

        index = FreeSeSlot();
        return index < 0 ? null : _se[index];
    }

    public void StopSe(int index, float fadeout = 0)
    {
        if (IsSeSlot(index))
        {
            // The pause is lifted before the stop because ResumeSe skips a slot that is no longer
            // busy, which would leave the pause on.
            ResumeSe(index);
            FadeOut(_se[index], fadeout);
        }
    }

    public void StopSe(string cuename, float fadeout = 0)
    {
        for (var index = 0; index < _seSourceCount; index++)
        {
            // Several slots can play the same cue, so the search goes on after a match.
            if (_se[index].CueName == cuename)
            {
                StopSe(index, fadeout);
            }
        }
    }

    public void StopSeAll(float fadeout = 0)
    {
        for (var index = 0; index < _seSourceCount; index++)
        {
            StopSe(index, fadeout);
        }
    }

    public void PauseSe(int index) => SetSePaused(index, true);

    public void ResumeSe(int index) => SetSePaused(index, false);

    public void ResetSe()
    {
        foreach (var source in _se)
        {
            source.Stop();
            // Lifts the pause directly, since ResumeSe would pass over a source that has just
            // stopped.
            source.Pause(false);
        }
    }

    public bool IsPlaySe(int index) => _se[index].Player.IsBusy;

    /// <summary>Takes the cue's name or, as the plays by id do, its sheet's.</summary>
    public bool IsPlaySe(string cueName, int cueId)
    {
        for (var index = 0; index < _seSourceCount; index++)
        {
            var record = _playingSe[index];
            // With cue "hit" of id 3 in sheet "a", both ("hit", 3) and ("a", 3) match. The busy
            // test is needed because the note outlives the sound.
            if (record._cueId == cueId && (record._cueName == cueName || record._acbName == cueName) && IsPlaySe(index))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Counts the slots whose status is Playing; those still preparing are counted by IsPrepSe.
    /// </summary>
    public bool IsPlaySe(string cueSheetName, string cueName, out int number) =>
        (number = CountSe(cueSheetName, cueName, SoundStatus.Playing)) > 0;

    public bool IsPrepSe(string cueSheetName, string cueName, out int number) =>
        (number = CountSe(cueSheetName, cueName, SoundStatus.Preparing)) > 0;

    public void SetAisac(string cuename, string param, float num)
    {
        foreach (var source in _se)
        {
            if (source.CueName == cuename)
            {
                source.Player.SetControl(param, num);
            }
        }
    }

    public void Volume_Se(float level, bool mute) => SetVolume(_se, level, mute, -1);

    /// <summary>
    /// The level counts tenths, so 7 sets a volume of 0.7.
    /// </summary>
    public void VolumeUpdate_Se(int level, bool mute) => Volume_Se(level * LevelStep, mute);

    public void ResetSoundMode() => _noSeMode = false;

    private bool IsSeSlot(int index) => index >= 0 && index < _seSourceCount;

    private void SetSePaused(int index, bool paused)
    {
        // An index of -1 from a refused play is ignored here, so callers can pass it on unchecked.
        if (IsSeSlot(index) && IsPlaySe(index))
        {
            _se[index].Pause(paused);
        }
    }

    private int FreeSeSlot()
    {
        for (var index = 0; index < _seSourceCount; index++)
        {
            // A slot that is still preparing counts as taken, so a new play cannot cut it off.
            if (_se[index].Status is SoundStatus.Ended or SoundStatus.Stopped)
            {
                _se[index].Stop();
                return index;
            }
        }

        return -1;
    }

    private void StartSe(int index, SoundData cue, bool loop, float fadeIn = 0, long startTime = 0)
    {
        _playingSe[index] = cue;
        // The fade is given in seconds and the start time in milliseconds: a fadeIn of 0.5 becomes
        // 500 ms, while startTime is passed on unscaled.
        Prepare(_se[index], cue._acbName, loop, fadeIn, 0, startTime);
        // StopSe by name and SetAisac find the slot by this name.
        _se[index].CueName = cue._cueName;
        _se[index].Play();
    }

    private int CountSe(string cueSheetName, string cueName, SoundStatus status)
    {
        var count = 0;
        for (var index = 0; index < _seSourceCount; index++)
        {
            var record = _playingSe[index];
            // A slot that was never used holds null names, which match no real cue.
            count += record._acbName == cueSheetName && record._cueName == cueName && _se[index].Status == status ? 1 : 0;
        }

        return count;
    }
}

/*
 * Holds the slots of one sound group and picks the one that a new request plays in.
 * SetSourceCountMax sizes the pool, and GetSourceIndex makes one pass over the slots, weighing the
 * limit of the request's level before it looks for a reusable, idle or stealable slot. A slot that
 * has to give way is stopped through Evict before its index is handed out, so the caller can start
 * the new sound in it directly. The result -1 means that there is no slot, here and in the
 * searches by playback, cue name or request.
 */
using Lumo.Cri.Audio;

namespace Lumo.Cri;

/// <summary>A sound group's slots, and the choice of the slot that a request gets.</summary>
public sealed class LumoAudioSourcePool
{
    private readonly List<LumoAudioSource> sourceList = [];
    private readonly SceneObject parentTransform;
    private List<PrioritySetting> prioritySettingList = [];

    public LumoAudioSourcePool(SceneObject transform, int sourceCountMax)
    {
        parentTransform = transform;
        SetSourceCountMax(sourceCountMax);
    }

    public int Count => sourceList.Count;

    /// <summary>
    /// A live view, not a copy: it changes when SetSourceCountMax adds or removes slots, so don't
    /// resize the pool while enumerating it.
    /// </summary>
    public IReadOnlyList<LumoAudioSource> Slots => sourceList;

    /// <summary>Null for an index that has no slot.</summary>
    public LumoAudioSource? this[int index] => index >= 0 && index < Count ? sourceList[index] : null;

    public void SetSourceCountMax(int sourceCountMax)
    {
        while (Count < sourceCountMax)
        {
            sourceList.Add(new LumoAudioSource(parentTransform));
        }

        // Shrinks from the end, so the remaining slots keep their indices. A negative maximum
        // counts as zero, because otherwise the loop would go on with an empty list and index it
        // with -1.
        while (Count > Math.Max(0, sourceCountMax))
        {
            sourceList[Evict(Count - 1)].Destroy();
            sourceList.RemoveAt(Count - 1);
        }
    }

    /// <summary>
    /// Takes a copy of the list, so ClearPrioritySettingList empties only the pool's own and leaves
    /// the caller's alone.
    /// </summary>
    public void SetPrioritySettingList(IEnumerable<PrioritySetting> prioritySettingList) =>
        this.prioritySettingList = [.. prioritySettingList];

    public void ClearPrioritySettingList() => prioritySettingList.Clear();

    public PrioritySetting? GetPriorityGroup(LumoAudioPriority priority)
    {
        foreach (var setting in prioritySettingList)
        {
            if (setting.Level == priority.Level)
            {
                return setting;
            }
        }

        return null;
    }

    /// <summary>
    /// At its level's limit a request takes the place of the oldest sound of that level, or is refused with -1. Otherwise it
    /// gets an idle slot that last played the same cue, or any idle slot, or else that of the oldest of the least important
    /// sounds.
    /// </summary>
    public int GetSourceIndex(RequestCueInfo info, PlayParameters param)
    {
        // In all of these -1 stands for none found yet.
        int sameLevel = 0, candidate = -1, divertible = -1, free = -1, steal = -1;
        for (var index = 0; index < Count; index++)
        {
            var slot = sourceList[index];
            var (priority, isPlaying, isInUse) = (slot.Param.Priority, slot.IsPlaying(), slot.IsAnyInUse());
            if (priority.Level == param.Priority.Level && isPlaying && isInUse)
            {
                sameLevel++;
                // Sounds that prefer the first count towards the limit but are never the one to
                // give way. If all sounds of the level are such, candidate stays -1 and the
                // request is refused.
                if (!priority.IsPreferFirst && IsOlder(slot, candidate))
                {
                    candidate = index;
                }
            }

            if (divertible < 0 && slot.IsDivertibleCue(info))
            {
                divertible = index;
            }

            if (free < 0 && !isPlaying && !isInUse)
            {
                free = index;
            }

            // A higher Level is taken first, and among equals the oldest. With nothing chosen yet,
            // this[-1] is null and int.MinValue lets any slot win.
            var stealLevel = this[steal]?.Param.Priority.Level ?? int.MinValue;
            if (priority.Level > stealLevel || (priority.Level == stealLevel && IsOlder(slot, steal)))
            {
                steal = index;
            }
        }

        // A level without a setting compares with null, which is false, so it has no limit. With a
        // limit of 2 and two sounds of the level started at 5 and 8, the one from 5 is replaced
        // even if another slot is idle.
        if (sameLevel >= GetPriorityGroup(param.Priority)?.LimitNum)
        {
            return param.Priority.IsPreferFirst ? -1 : Evict(candidate);
        }

        return divertible >= 0 ? divertible : free >= 0 ? free : Evict(steal);
    }

    public int FindSourceIndex(AudioPlayback playback) => playback.PlaybackId == Platform.Audio.Playback.InvalidId
        ? -1
        : Find(playback, static (slot, wanted) => slot.IsSamePlaybackId(wanted));

    /// <summary>
    /// A null name finds the first slot whose CueName is null.
    /// </summary>
    public int FindSourceIndex(string? cueName) => Find(cueName, static (slot, wanted) => slot.CueName == wanted);

    public int FindSourceIndex(RequestCueInfo info) => Find(info, static (slot, wanted) => slot.IsSameCue(wanted));

    private bool IsOlder(LumoAudioSource slot, int rival) =>
        rival < 0 || slot.AtPlayStartTime < sourceList[rival].AtPlayStartTime;

    /// <summary>
    /// Passes the index through so that it can be returned in one expression; -1 stops nothing and
    /// stays -1.
    /// </summary>
    private int Evict(int index)
    {
        this[index]?.Stop(0, FadeCurve.Linear);
        return index;
    }

    private int Find<T>(T wanted, Func<LumoAudioSource, T, bool> matches)
    {
        for (var index = 0; index < Count; index++)
        {
            if (matches(sourceList[index], wanted))
            {
                return index;
            }
        }

        return -1;
    }
}

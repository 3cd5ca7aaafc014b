/*
 * Gathers failures in two forms: a code for each file name, and the union of all codes as flags.
 * Report feeds both; Query and the count read the first, HasError the second. Nothing but Reset
 * clears them, so a state that is used again must be reset first.
 */
namespace Lumo;

/// <summary>What went wrong in one request or one group, file by file.</summary>
public sealed class AssetErrorState
{
    public DialogDecision lastDialogDecision;

    private readonly Dictionary<string, Code> errors = [];

    [Flags]
    public enum Code
    {
        NONE = 0,
        SERVER_TIMEOUT = 1,
        SERVER_UNDEFINED_ERROR = 2,
        LOCAL_CAPACITY_OVER = 4,
        CANCELED = 8,
        FILE_READ_ERROR = 16,
        SERVER_NOT_FOUND_ERROR = 32,
    }

    public enum DialogDecision
    {
        UNDECIDED,
        RETRY,
        TERMINATE,
    }

    /// <summary>Every code reported so far.</summary>
    public Code errorFlag { get; private set; }

    /// <summary>Requests that get their slot after this is set give up.</summary>
    public bool canceled { get; private set; }

    public void Reset()
    {
        lastDialogDecision = DialogDecision.UNDECIDED;
        errorFlag = Code.NONE;
        errors.Clear();
        canceled = false;
    }

    public void Report(string filename, Code errorCode)
    {
        // NONE is dropped, or the file would be counted among the errors.
        if (errorCode != Code.NONE)
        {
            errorFlag |= errorCode;
            // A file keeps only its last code, while the flags add up: 1 and then 16 for one file
            // leave flags of 17, a Query of 16 and a count of 1.
            errors[filename] = errorCode;
        }
    }

    public Code Query(string filename) => errors.GetValueOrDefault(filename);

    public bool HasError() => errorFlag != Code.NONE;

    public bool HasError(Code code) => (errorFlag & code) != Code.NONE;

    public int ErrorCount() => errors.Count;

    public void SetCanceled() => canceled = true;

    public List<string> GatherErrorFilenames() => [.. errors.Keys];
}

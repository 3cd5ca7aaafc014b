namespace Lumo;

/// <summary>The result codes for which a request wants no generic error popup.</summary>
public sealed class SkipLumoCheckResultCodes
{
    private readonly List<int> resultCodes = [];
    private bool skipAll;

    public void Add(int code) => resultCodes.Add(code);

    public void Add(IEnumerable<int> codes) => resultCodes.AddRange(codes);

    public bool Contains(int code) => resultCodes.Contains(code);

    public void Clear() => resultCodes.Clear();

    public void setSkipAll(bool flag) => skipAll = flag;

    public bool isSkipAll() => skipAll;
}

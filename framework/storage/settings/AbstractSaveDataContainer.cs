namespace Lumo;

/// <summary>A record whose public fields, each with a <see cref="SaveDataKeyAttribute"/>, are saved one to a row.</summary>
public abstract class AbstractSaveDataContainer;

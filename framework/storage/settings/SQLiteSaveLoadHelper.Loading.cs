using Sqlite3Plugin;

namespace Lumo;

public partial class SQLiteSaveLoadHelper<T>
{
    /// <summary>Reads every row into the container. False if any could not be read; the others are loaded even so.</summary>
    public bool Load()
    {
        if (!TryCreateTable())
        {
            return false;
        }

        var allRead = true;
        try
        {
            using var rows = _proxy.Query($"SELECT `save_key`,`save_value` FROM {QuotedTable};");
            while (rows.Step())
            {
                allRead &= TryLoadRow(rows);
            }
        }
        catch (Exception error)
        {
            NoteDamage(error);
            Log.Exception(error);
            return false;
        }

        if (allRead)
        {
            _updateKeySet.Clear();
        }

        return allRead;
    }

    private bool TryLoadRow(Query row)
    {
        try
        {
            var key = Decode(Column(0), ENCODE_KEY_ARRAY);
            var text = Decode(Column(1), ENCODE_VALUE_KEY_ARRAY);
            var fieldName = _fieldKeyMapping.GetValueOrDefault(key, "");
            if (FindField(_container, fieldName) is not { } field)
            {
                Log.Warning($"コンテナに含まれないメンバが検出された：table={_tableName}, key={key}, field={fieldName}");
            }
            else if (ParseField(field, text) is { } value)
            {
                field.SetValue(_container, value);
            }

            return true;
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            Log.Exception(error);
            return false;
        }

        byte[] Column(int index) =>
            row.GetBlob(index) ?? throw new FormatException($"A row of {_tableName} has an empty column.");
    }
}

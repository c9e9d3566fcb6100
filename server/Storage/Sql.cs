/*
 * Builds parameterised commands and runs them, and converts results to the types the data layer
 * uses. ExecuteAsync and ScalarAsync build through Command and dispose what they built; a caller
 * that needs rows calls Command itself and must dispose both the command and its reader. C# null
 * goes in as SQL NULL and comes back out as null.
 */
using System.Data.Common;

namespace HangarHop.Server.Storage;

/// <summary>Small helpers so that every query passes its values as parameters, never in its text.</summary>
internal static class Sql
{
    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string text, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = text;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            // ADO.NET writes SQL NULL as DBNull.Value, so callers can pass plain C# nulls for
            // optional columns.
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    public static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string text, CancellationToken cancel,
        params (string, object?)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        return await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    public static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string text, CancellationToken cancel,
        params (string, object?)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        object? value = await command.ExecuteScalarAsync(cancel).ConfigureAwait(false);
        // ExecuteScalarAsync gives null when there is no row and DBNull when the first column is
        // NULL. Both become null here, so a caller cannot tell the two apart.
        return value is DBNull ? null : value;
    }

    // The providers hand integers back as different types (SQLite always 64-bit): read them through one door.
    public static long Long(DbDataReader r, int column) => Convert.ToInt64(r.GetValue(column), System.Globalization.CultureInfo.InvariantCulture);

    public static long? NullableLong(DbDataReader r, int column) => r.IsDBNull(column) ? null : Long(r, column);

    public static string? NullableString(DbDataReader r, int column) => r.IsDBNull(column) ? null : r.GetString(column);

    public static double? NullableDouble(DbDataReader r, int column) =>
        r.IsDBNull(column) ? null : Convert.ToDouble(r.GetValue(column), System.Globalization.CultureInfo.InvariantCulture);
}

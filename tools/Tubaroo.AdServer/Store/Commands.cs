/*
 * Lets the store build commands in a chain on the provider-neutral ADO.NET types, so the same code
 * serves SQLite and PostgreSQL.
 */
using System.Data.Common;

namespace Tubaroo.AdServer.Store;

/// <summary>Short forms for parameterised commands: every value from outside reaches the database as a parameter.</summary>
internal static class Commands
{
    public static DbCommand Command(this DbConnection connection, string sql, DbTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    public static DbCommand Add(this DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        // ADO.NET expects DBNull, not a null reference, for an SQL NULL.
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
        return command;
    }

    public static async Task<long> ScalarLongAsync(this DbCommand command)
    {
        var value = await command.ExecuteScalarAsync().ConfigureAwait(false);
        // SUM or MAX over no rows is NULL and reads as 0 here. Convert accepts whichever number
        // type the provider returns.
        return value is null or DBNull ? 0 : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }
}

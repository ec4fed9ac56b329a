/*
 * Pairs a version with the work SchemaMigrator awaits on its open connection and transaction. Both
 * Sql overloads end in one Dapper call, the plain-text one by ignoring the dialect.
 */
using System.Data.Common;
using Dapper;

namespace Tokaru.Server.Storage;

/// <summary>One step of the schema, run inside its own transaction.</summary>
internal sealed record SchemaStep(int Version, Func<DbConnection, DbTransaction, SqlDialect, Task> Apply)
{
    public static SchemaStep Sql(int version, string sql) => Sql(version, _ => sql);

    public static SchemaStep Sql(int version, Func<SqlDialect, string> sql) =>
        new(version, async (connection, transaction, dialect) => await connection.ExecuteAsync(sql(dialect), transaction: transaction));
}

/*
 * Copies a result set into memory and plays it back as a DbDataReader. From or FromAsync drains
 * the source reader into a list of value arrays, and Open wraps that list in a private Reader with
 * its own position. The list is not changed after loading, so several readers can go over the same
 * rows. As on a live reader, Read must be called before a value is taken.
 */
using System.Collections;
using System.Data.Common;

namespace Solvane.Server.Store;

/// <summary>
/// The rows of one statement, read off the wire once and kept, so a later look at the same statement reads
/// them again without asking the database. Only what the families' row readers use is supported.
/// </summary>
internal sealed class CachedRows
{
    /// <summary>
    /// One shared instance is enough, because the position lives in the Reader and not here.
    /// </summary>
    public static readonly CachedRows Empty = new([]);

    private readonly List<object[]> _rows;

    private CachedRows(List<object[]> rows) => _rows = rows;

    /// <summary>Reads every row of the current result of <paramref name="reader"/>.</summary>
    public static CachedRows From(DbDataReader reader)
    {
        var rows = new List<object[]>();
        while (reader.Read())
        {
            // A fresh array for each row, since the list keeps the reference; a reused one would
            // leave every entry showing the last row.
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return new CachedRows(rows);
    }

    /// <summary>
    /// Only the step to the next row is awaited; its values are then copied synchronously.
    /// </summary>
    public static async Task<CachedRows> FromAsync(DbDataReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var rows = new List<object[]>();
        while (await reader.ReadAsync().ConfigureAwait(false))
        {
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return new CachedRows(rows);
    }

    public DbDataReader Open() => new Reader(_rows);

    private sealed class Reader(List<object[]> rows) : DbDataReader
    {
        private int _at = -1;

        /// <summary>
        /// Throws before the first Read and after the last row.
        /// </summary>
        private object[] Row => _at >= 0 && _at < rows.Count ? rows[_at] : throw new InvalidOperationException("no current row");

        /// <summary>
        /// With two rows _at goes from -1 to 0, 1 and 2, giving true, true, false.
        /// </summary>
        public override bool Read() => ++_at < rows.Count;

        public override bool NextResult() => false;

        /// <summary>
        /// Taken from the first row, so a result with no rows reports 0 columns, whatever its
        /// statement selected.
        /// </summary>
        public override int FieldCount => rows.Count > 0 ? rows[0].Length : 0;

        public override bool HasRows => rows.Count > 0;

        public override bool IsClosed => false;

        public override int RecordsAffected => -1;

        public override int Depth => 0;

        public override object this[int ordinal] => GetValue(ordinal);

        public override object this[string name] => throw new NotSupportedException("columns are read by position");

        public override object GetValue(int ordinal) => Row[ordinal];

        public override bool IsDBNull(int ordinal) => Row[ordinal] is DBNull;

        /// <summary>
        /// Converts instead of casting, so a boxed int or short also reads as a long; DBNull
        /// throws, so nullable columns need IsDBNull first.
        /// </summary>
        public override long GetInt64(int ordinal) => Convert.ToInt64(Row[ordinal], System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>
        /// A stored long outside the int range throws OverflowException rather than being cut off.
        /// </summary>
        public override int GetInt32(int ordinal) => Convert.ToInt32(Row[ordinal], System.Globalization.CultureInfo.InvariantCulture);

        public override short GetInt16(int ordinal) => Convert.ToInt16(Row[ordinal], System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>
        /// A plain cast: numbers and DBNull throw InvalidCastException.
        /// </summary>
        public override string GetString(int ordinal) => (string)Row[ordinal];

        public override bool GetBoolean(int ordinal) => Convert.ToBoolean(Row[ordinal], System.Globalization.CultureInfo.InvariantCulture);

        public override double GetDouble(int ordinal) => Convert.ToDouble(Row[ordinal], System.Globalization.CultureInfo.InvariantCulture);

        public override int GetValues(object[] values)
        {
            ArgumentNullException.ThrowIfNull(values);
            // A short target gets the leading columns only. The copy is shallow, so a byte array
            // in it is the cached one and must not be changed.
            var n = Math.Min(values.Length, Row.Length);
            Array.Copy(Row, values, n);
            return n;
        }

        public override byte GetByte(int ordinal) => throw new NotSupportedException();

        public override long GetBytes(int ordinal, long dataOffset, byte[]? buffer, int bufferOffset, int length) => throw new NotSupportedException();

        public override char GetChar(int ordinal) => throw new NotSupportedException();

        public override long GetChars(int ordinal, long dataOffset, char[]? buffer, int bufferOffset, int length) => throw new NotSupportedException();

        public override string GetDataTypeName(int ordinal) => Row[ordinal].GetType().Name;

        public override DateTime GetDateTime(int ordinal) => throw new NotSupportedException();

        public override decimal GetDecimal(int ordinal) => throw new NotSupportedException();

        public override Type GetFieldType(int ordinal) => Row[ordinal].GetType();

        public override float GetFloat(int ordinal) => throw new NotSupportedException();

        public override Guid GetGuid(int ordinal) => throw new NotSupportedException();

        public override string GetName(int ordinal) => throw new NotSupportedException();

        public override int GetOrdinal(string name) => throw new NotSupportedException();

        public override IEnumerator GetEnumerator() => throw new NotSupportedException();
    }
}

namespace Server.Tests;

/// <summary>The stores a score server can keep its records in.</summary>
public enum StoreKind { Sqlite, Postgres }

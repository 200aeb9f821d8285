namespace Mirvo.Data;

/// <summary>
/// The seam where receivers store their answers. It is replaced by the database-backed response caches;
/// until then answers live in memory, per record type and user.
/// </summary>
public static class ResponseCache
{
    private static readonly Dictionary<(Type, string), DataResponse> Memory = new();

    public static Func<DataResponse?, Type, string?, DataResponse?> Store { get; set; } = InMemory;

    public static T? UpdateAndRetrieve<T>(T? response, string? userId) where T : DataResponse
        => Store(response, typeof(T), userId) as T;

    private static DataResponse? InMemory(DataResponse? response, Type type, string? userId)
    {
        var key = (type, userId ?? "");
        if (response != null) Memory[key] = response;
        return Memory.GetValueOrDefault(key);
    }

    public static void Clear() => Memory.Clear();
}

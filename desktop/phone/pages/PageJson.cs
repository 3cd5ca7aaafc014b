using System.Text.Json.Serialization;

namespace Tavrick.Pages;

/// <summary>Orders and news cross between the processes as one line of JSON each.</summary>
[JsonSerializable(typeof(PageOrder))]
[JsonSerializable(typeof(PageNews))]
internal sealed partial class PageJson : JsonSerializerContext;

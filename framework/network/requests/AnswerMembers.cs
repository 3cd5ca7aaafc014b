using System.Globalization;
using System.Text.Json.Nodes;

namespace Lumo;

/// <summary>
/// Reads the members of an answer. Servers send numbers as texts and an empty object as [], so both are accepted.
/// </summary>
internal static class AnswerMembers
{
    extension(JsonNode? node)
    {
        public JsonNode? Member(string name) => (node as JsonObject)?[name];

        public bool Has(string name) => node.Member(name) != null;

        /// <summary>Empty when the member is missing or null.</summary>
        public string Text(string name) => node.Member(name)?.ToString() ?? "";

        public JsonNode Required(string name) =>
            node.Member(name) ?? throw new KeyNotFoundException($"the answer lacks the member \"{name}\"");

        public int Int(string name) => int.Parse(node.Required(name).ToString(), CultureInfo.InvariantCulture);
    }
}

/*
 * Feeds JSON text to InputActionSet.FromJson and checks the exact error messages for malformed
 * input and the resulting objects for sound input. Some error tests pass whole documents with a
 * broken set or map; others pass just actions and bindings, which Map wraps in a sound document so
 * that the defect lies in the entry under test. Messages are compared in full, so a change to the
 * parser's wording or to the order of its checks shows up here.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Input;

public class DefinitionParserTests
{
    /// <summary>
    /// The $$ prefix makes single braces literal JSON and double ones the interpolation. Arguments
    /// land between the array brackets as they are: an empty string gives an empty array, and
    /// several entries need their own commas. Tests assert the names and the id, so change them
    /// together.
    /// </summary>
    private static string Map(string actions, string bindings) =>
        $$"""{"name":"Set","maps":[{"name":"M","id":"88c8e162-aa16-451c-a388-730750d5d939","actions":[{{actions}}],"bindings":[{{bindings}}]}]}""";

    /// <summary>
    /// A valid action, so the error in a row that uses it comes from the binding.
    /// </summary>
    private const string OneAction = """{"name":"A","type":"Button"}""";

    /// <summary>
    /// The prefix of each message shows how far parsing had got: no set name when the root is an
    /// array, 'Set' once that is read, maps[0] alone while the map's name is missing, maps[0] 'M'
    /// after it. A duplicate map is given by index, with its name in the complaint.
    /// </summary>
    [Theory]
    [InlineData("[]", "Input definition: the text must be a JSON object.")]
    [InlineData("""{"name":"Set"}""", "Input definition 'Set': \"maps\" must be an array.")]
    [InlineData("""{"name":"Set","maps":[{"actions":[],"bindings":[]}]}""", "Input definition 'Set', maps[0]: \"name\" must be a non-empty string.")]
    [InlineData("""{"name":"Set","maps":[{"name":"M","actions":[]}]}""", "Input definition 'Set', maps[0] 'M': \"bindings\" must be an array.")]
    [InlineData("""{"name":"Set","maps":[{"name":"M","actions":[],"bindings":[]},{"name":"M","actions":[],"bindings":[]}]}""", "Input definition 'Set', maps[1]: a second map is called 'M'.")]
    [InlineData("""{"name":"Set","maps":[{"name":"M","id":"not-a-guid","actions":[],"bindings":[]}]}""", "Input definition 'Set', maps[0] 'M': \"id\" \"not-a-guid\" is not a GUID in its 36-character form.")]
    [InlineData("""{"name":"Set","controlSchemes":{},"maps":[]}""", "Input definition 'Set': \"controlSchemes\" must be an array.")]
    public void Malformed_sets_and_maps_say_where(string json, string message)
    {
        var e = Assert.Throws<InputDefinitionException>(() => InputActionSet.FromJson(json));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// The message column leaves out the prefix, which the assertion adds. A missing type is no
    /// error: the row with two actions called A reports the duplicate instead. The two rows with an
    /// orphaned part differ in what precedes it, nothing in one and a plain binding in the other;
    /// neither opens a composite.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"A","type":"Toggle"}""", "", "actions[0] 'A': \"type\" must be \"Button\", \"Value\" or \"PassThrough\", not \"Toggle\".")]
    [InlineData("""{"name":"A"},{"name":"A"}""", "", "actions[1]: a second action is called 'A'.")]
    [InlineData("""{"type":"Button"}""", "", "actions[0]: \"name\" must be a non-empty string.")]
    [InlineData("""{"name":"A","processors":"invert"}""", "", "actions[0] 'A': \"processors\" are not supported; leave it empty.")]
    [InlineData(OneAction, """{"path":"<Keyboard>/space","action":"B"}""", "bindings[0]: \"action\" names 'B', which this map does not have.")]
    [InlineData(OneAction, """{"path":"<Keyboard>/space"}""", "bindings[0]: \"action\" must name an action of this map.")]
    [InlineData(OneAction, """{"action":"A"}""", "bindings[0]: \"path\" must be a string.")]
    [InlineData(OneAction, """{"path":"<Keyboard>/space","action":"A","interactions":"Hold"}""", "bindings[0]: \"interactions\" \"Hold\": known interactions are \"Press\" and \"Press(behavior=N)\".")]
    [InlineData(OneAction, """{"path":"<Keyboard>/space","action":"A","interactions":"Press(behavior=7)"}""", "bindings[0]: \"interactions\" \"Press(behavior=7)\": the Press behavior must be 0, 1 or 2, not '7'.")]
    [InlineData(OneAction, """{"path":"<Keyboard>/space","action":"A","isComposite":"yes"}""", "bindings[0]: \"isComposite\" must be true or false.")]
    [InlineData(OneAction, """{"path":"1DAxis","action":"A","isComposite":true}""", "bindings[0]: a composite's path must be \"2DVector\", not \"1DAxis\".")]
    [InlineData(OneAction, """{"name":"up","path":"<Keyboard>/w","action":"A","isPartOfComposite":true}""", "bindings[0]: a part of a composite must follow the composite or another of its parts.")]
    [InlineData(OneAction, """{"path":"2DVector","action":"A","isComposite":true},{"name":"forward","path":"<Keyboard>/w","action":"A","isPartOfComposite":true}""", "bindings[1]: a 2DVector part is called \"up\", \"down\", \"left\" or \"right\", not \"forward\".")]
    [InlineData(OneAction, """{"path":"<Keyboard>/w","action":"A"},{"name":"up","path":"<Keyboard>/w","action":"A","isPartOfComposite":true}""", "bindings[1]: a part of a composite must follow the composite or another of its parts.")]
    [InlineData(OneAction, """{"path":"<Keyboard>/space","action":"A","id":"1234"}""", "bindings[0]: \"id\" \"1234\" is not a GUID in its 36-character form.")]
    public void Malformed_actions_and_bindings_name_the_map_and_the_entry(string actions, string bindings, string message)
    {
        var e = Assert.Throws<InputDefinitionException>(() => InputActionSet.FromJson(Map(actions, bindings)));
        Assert.Equal("Input definition 'Set', maps[0] 'M', " + message, e.Message);
    }

    [Fact]
    public void Broken_json_gives_the_line_and_column()
    {
        // On the third line two spaces, the quoted name, the colon, a space, the bracket and
        // another space fill columns 1 to 12, so the stray brace stands at 13, with lines and
        // columns both counted from 1.
        var e = Assert.Throws<InputDefinitionException>(() => InputActionSet.FromJson("{\n  \"name\": \"Set\",\n  \"maps\": [ }\n}"));
        Assert.Equal("Input definition: not valid JSON at line 3, column 13: '}' is an invalid start of a value.", e.Message);
    }

    [Fact]
    public void A_sound_definition_keeps_names_ids_order_groups_and_composites()
    {
        var set = InputActionSet.FromJson(Map("""{"name":"A","type":"Value","id":"e275ef92-1e36-4815-ba61-d52df7228c67","expectedControlType":"Vector2"},{"name":"B","type":"PassThrough"}""",
            """{"name":"Pad","path":"2DVector","action":"A","isComposite":true},{"name":"up","path":"<Gamepad>/leftStick/up","groups":";Gamepad","action":"A","isPartOfComposite":true},{"path":"<Mouse>/position","action":"B","interactions":"Press(behavior=1)"}"""));
        var map = set.FindMap("M");
        Assert.Equal(new Guid("88c8e162-aa16-451c-a388-730750d5d939"), map.Id);
        Assert.Equal(["A", "B"], map.Actions.Select(a => a.Name));
        var a = map.FindAction("A");
        Assert.Equal((InputActionType.Value, "Vector2", new Guid("e275ef92-1e36-4815-ba61-d52df7228c67")), (a.Type, a.ExpectedControlType, a.Id));
        Assert.Equal(InputActionType.PassThrough, map.FindAction("B").Type);
        // Bindings form one flat list in file order: the composite, its part, then the mouse
        // binding. The first two name action A, which gives the count of 2 below; the third
        // belongs to B.
        Assert.Equal(3, map.Bindings.Count);
        Assert.True(map.Bindings[0].IsComposite);
        Assert.True(map.Bindings[1].IsPartOfComposite);
        Assert.Equal(";Gamepad", map.Bindings[1].Groups);
        Assert.Equal("Press(behavior=1)", map.Bindings[2].Interactions);
        Assert.Equal(2, a.Bindings.Count);
        // The JSON has no "controlSchemes", which reads as an empty list rather than an error, and
        // parsing alone does not enable the set.
        Assert.Empty(set.ControlSchemes);
        Assert.False(set.Enabled);
    }

    [Fact]
    public void Lookups_by_a_missing_name_fail_naming_what_is_missing()
    {
        var set = InputActionSet.FromJson(Map(OneAction, ""));
        var e = Assert.Throws<InputLookupException>(() => set.FindMap("Player"));
        Assert.Equal("Action set 'Set' has no map 'Player' (its maps: M).", e.Message);
        e = Assert.Throws<InputLookupException>(() => set.FindMap("M").FindAction("Touch_In"));
        Assert.Equal("Action map 'M' has no action 'Touch_In' (its actions: A).", e.Message);
        // The "map/action" path must reach the same instance as the two-step lookup, so a callback
        // added through one is seen through the other.
        Assert.Same(set.FindMap("M").FindAction("A"), set.FindAction("M/A"));
    }
}

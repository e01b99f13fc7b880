/*
 * Builds a SkeletonData from JSON text in one pass, checking values as it reads them.
 * RegisterLoader maps an asset name to a file, LoadFile fetches its text, and Read parses it and
 * hands the root element to a Reader. ReadRoot then takes the sections in order of dependency
 * (bones, slots, skins, events, animations), so names are resolved against lists already filled,
 * whatever order the file uses. Timelines and skins refer to bones and slots by index, not by
 * name. The first problem found ends the load with an exception, so no partial skeleton is
 * returned.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Reads our skeleton format (content/skeletons/README.md). Unknown properties, missing names and
/// references to bones, slots, skins or events that do not exist are errors naming the file and
/// the place in it.
/// </summary>
public static class SkeletonJson
{
    /// <summary>
    /// Teaches a content library to load skeletons by name from its skeletons folder, so content can
    /// name one in a field of type <see cref="SkeletonData"/> ("skeletonData": "Hero").
    /// </summary>
    public static void RegisterLoader(Platform.Content.ContentLibrary library)
    {
        // Worked out once at registration and captured by the loader below.
        var folder = Path.Combine(library.Root, "skeletons");
        // Splitting on both separators checks each part of the name by itself: "heroes/Knight"
        // passes, while "../Knight" fails on its ".." part and "heroes//Knight" on its empty one.
        library.RegisterAssetLoader<SkeletonData>(name =>
        {
            // names are file names (sub-folders with '/'), never paths out of the folder
            if (name.Length == 0 || Path.IsPathRooted(name) || name.Split('/', '\\').Any(part => part is "" or "." or ".."))
                throw new SkeletonFormatException($"\"{name}\" is not a skeleton name");
            // The extension is added here, so content names a skeleton without it: "heroes/Knight"
            // reads heroes/Knight.json under the folder.
            var path = Path.Combine(folder, name + ".json");
            // Tested before LoadFile so that a missing skeleton surfaces as FileNotFoundException;
            // LoadFile would wrap the same failure in a SkeletonFormatException.
            if (!File.Exists(path)) throw new FileNotFoundException($"no skeleton \"{name}\" in {folder}");
            return LoadFile(path);
        });
    }

    /// <summary>
    /// The full path labels errors, while the fallback name is only the last part without its
    /// extension, so heroes/Knight.json falls back to "Knight".
    /// </summary>
    public static SkeletonData LoadFile(string path)
    {
        string text;
        // Whatever the read throws is wrapped, so callers handle one exception type and still find
        // the cause as the inner exception.
        try { text = File.ReadAllText(path); }
        catch (Exception e) { throw new SkeletonFormatException($"{path}: cannot be read: {e.Message}", e); }
        return Read(text, Path.GetFileNameWithoutExtension(path), path);
    }

    /// <param name="fallbackName">The skeleton's name when the file gives none (usually the file name).</param>
    /// <param name="source">How errors name the file.</param>
    public static SkeletonData Read(string json, string fallbackName, string source = "skeleton")
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted, which strict JSON would refuse. LineNumber
        // counts from zero, hence the + 1 to match what an editor shows.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new SkeletonFormatException($"{source}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e); }
        // Every JsonElement is a view into doc and stops working once it is disposed, so the
        // Reader must copy strings and numbers out and must not keep an element, or a lazy
        // sequence over one, in its result.
        using (doc) return new Reader(source).ReadRoot(doc.RootElement, fallbackName);
    }

    /// <summary>
    /// Holds just the source label; the place in the document travels as the path argument,
    /// extended at each level, as in "animations.walk.bones.arm.rotate[2]".
    /// </summary>
    sealed class Reader
    {
        readonly string source;
        public Reader(string source) => this.source = source;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" on
        /// the right of ?? and the compiler knows that the flow ends there.
        /// </summary>
        SkeletonFormatException Fail(string path, string problem) => new($"{source}: {path}: {problem}");

        /// <summary>
        /// Call this before reading properties of an element: it also proves that the element is an
        /// object, and TryGetProperty throws its own InvalidOperationException on other kinds.
        /// Names are compared with case, so "Name" is unknown where "name" is allowed. A property
        /// newly read from the format must be added to the matching list too.
        /// </summary>
        void Allow(JsonElement obj, string path, params string[] names)
        {
            if (obj.ValueKind != JsonValueKind.Object) throw Fail(path, "expected an object");
            foreach (var p in obj.EnumerateObject())
                if (Array.IndexOf(names, p.Name) < 0)
                    throw Fail(path, $"unknown property \"{p.Name}\" (known: {string.Join(", ", names)})");
        }

        /// <summary>
        /// A property written as null counts as absent, so "x": null takes the fallback just as a
        /// missing x does.
        /// </summary>
        static bool Has(JsonElement obj, string name, out JsonElement value)
            => obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

        /// <summary>
        /// The path is that of the containing object; the property name is added only for the
        /// error. Callers that need a value pass NaN as the fallback and test for it, which works
        /// because JSON has no way to write NaN.
        /// </summary>
        float Num(JsonElement obj, string name, string path, float fallback)
        {
            if (!Has(obj, name, out var v)) return fallback;
            if (v.ValueKind != JsonValueKind.Number) throw Fail($"{path}.{name}", "expected a number");
            return v.GetSingle();
        }

        /// <summary>
        /// A missing required value is reported at the containing object, a value of the wrong kind
        /// at the property itself. An empty string counts as present.
        /// </summary>
        string? Str(JsonElement obj, string name, string path, bool required = false)
        {
            if (!Has(obj, name, out var v))
            {
                if (required) throw Fail(path, $"\"{name}\" is missing");
                return null;
            }
            if (v.ValueKind != JsonValueKind.String) throw Fail($"{path}.{name}", "expected a string");
            return v.GetString();
        }

        /// <summary>
        /// An absent colour gives white, but text that does not parse is an error and never falls
        /// back.
        /// </summary>
        Color Col(JsonElement obj, string name, string path)
        {
            var text = Str(obj, name, path);
            if (text == null) return Color.White;
            if (!Color.TryParseHex(text, out var c)) throw Fail($"{path}.{name}", $"\"{text}\" is not a colour (#RRGGBB or #RRGGBBAA)");
            return c;
        }

        /// <summary>
        /// The words linear and stepped are tested first, ignoring case; any other text must be a
        /// name that Easing knows. A key without a curve is linear.
        /// </summary>
        KeyCurve Curve(JsonElement key, string path)
        {
            var text = Str(key, "curve", path);
            if (text == null || text.Equals("linear", StringComparison.OrdinalIgnoreCase)) return KeyCurve.Linear;
            if (text.Equals("stepped", StringComparison.OrdinalIgnoreCase)) return KeyCurve.Step;
            if (Easing.TryParse(text, out var ease)) return new KeyCurve(ease, false);
            throw Fail($"{path}.curve", $"unknown curve \"{text}\" (linear, stepped or an easing name such as outQuad)");
        }

        /// <summary>
        /// Pairs each element with its position, which error paths show and which becomes the index
        /// of bones and slots. The element must be an array, as EnumerateArray throws on other
        /// kinds.
        /// </summary>
        static IEnumerable<(JsonElement item, int index)> Items(JsonElement array) => array.EnumerateArray().Select((e, i) => (e, i));

        JsonElement Array_(JsonElement obj, string name, string path)
        {
            // An absent list comes back as a default element whose ValueKind is Undefined, so
            // callers must test for Array before enumerating. An empty list is returned as an
            // Array and passes that test.
            if (!Has(obj, name, out var v)) return default;
            if (v.ValueKind != JsonValueKind.Array) throw Fail($"{path}.{name}", "expected a list");
            return v;
        }

        public SkeletonData ReadRoot(JsonElement root, string fallbackName)
        {
            Allow(root, "(top)", "name", "bones", "slots", "skins", "events", "animations");
            string name = Str(root, "name", "(top)") ?? fallbackName;

            // bones: parents come before their children
            var bones = new List<BoneData>();
            var bonesArray = Array_(root, "bones", "(top)");
            // An absent list and an empty one fail alike, so the code below can count on a first
            // bone.
            if (bonesArray.ValueKind != JsonValueKind.Array || bonesArray.GetArrayLength() == 0) throw Fail("bones", "a skeleton needs at least one bone");
            foreach (var (b, i) in Items(bonesArray))
            {
                string path = $"bones[{i}]";
                Allow(b, path, "name", "parent", "x", "y", "rotation", "scaleX", "scaleY", "length");
                string boneName = Str(b, "name", path, required: true)!;
                if (bones.Any(x => x.Name == boneName)) throw Fail(path, $"a second bone named \"{boneName}\"");
                var parentName = Str(b, "parent", path);
                BoneData? parent = null;
                // The search covers only bones already read, so a parent's index is lower than its
                // child's and no cycle can form; a bone naming itself fails as well. The first
                // bone cannot name a parent, since the list is still empty, and later ones must,
                // which leaves exactly one root, at index 0.
                if (parentName != null)
                    parent = bones.Find(x => x.Name == parentName) ?? throw Fail($"{path}.parent", $"no bone \"{parentName}\" before this one");
                else if (bones.Count > 0) throw Fail(path, "only the first bone may have no parent");
                // The index i equals the bone's place in the list, because each entry is either
                // added or ends the load.
                bones.Add(new BoneData(i, boneName, parent)
                {
                    X = Num(b, "x", path, 0f), Y = Num(b, "y", path, 0f), Rotation = Num(b, "rotation", path, 0f),
                    ScaleX = Num(b, "scaleX", path, 1f), ScaleY = Num(b, "scaleY", path, 1f), Length = Num(b, "length", path, 0f),
                });
            }

            // Slots are optional, and their order in the file is kept because it is the draw
            // order.
            var slots = new List<SlotData>();
            var slotsArray = Array_(root, "slots", "(top)");
            if (slotsArray.ValueKind == JsonValueKind.Array)
                foreach (var (s, i) in Items(slotsArray))
                {
                    string path = $"slots[{i}]";
                    Allow(s, path, "name", "bone", "attachment", "color");
                    string slotName = Str(s, "name", path, required: true)!;
                    if (slots.Any(x => x.Name == slotName)) throw Fail(path, $"a second slot named \"{slotName}\"");
                    string boneName = Str(s, "bone", path, required: true)!;
                    var bone = bones.Find(x => x.Name == boneName) ?? throw Fail($"{path}.bone", $"no bone \"{boneName}\"");
                    slots.Add(new SlotData(i, slotName, bone) { AttachmentName = Str(s, "attachment", path), Color = Col(s, "color", path) });
                }

            var skins = new List<Skin>();
            if (Has(root, "skins", out var skinsObj))
            {
                if (skinsObj.ValueKind != JsonValueKind.Object) throw Fail("skins", "expected an object of skins by name");
                // Skins nest as skin, slot, attachment. Each attachment is stored under its slot's
                // index and its own name, so two slots may use the same attachment name.
                foreach (var skinProp in skinsObj.EnumerateObject())
                {
                    var skin = new Skin(skinProp.Name);
                    string skinPath = $"skins.{skinProp.Name}";
                    if (skinProp.Value.ValueKind != JsonValueKind.Object) throw Fail(skinPath, "expected an object of slots");
                    foreach (var slotProp in skinProp.Value.EnumerateObject())
                    {
                        string slotPath = $"{skinPath}.{slotProp.Name}";
                        var slot = slots.Find(x => x.Name == slotProp.Name) ?? throw Fail(slotPath, $"no slot \"{slotProp.Name}\"");
                        if (slotProp.Value.ValueKind != JsonValueKind.Object) throw Fail(slotPath, "expected an object of attachments");
                        foreach (var attProp in slotProp.Value.EnumerateObject())
                            skin.SetAttachment(slot.Index, ReadAttachment(attProp.Name, attProp.Value, $"{slotPath}.{attProp.Name}"));
                    }
                    skins.Add(skin);
                }
            }
            // Makes DefaultSkin non-null for skeletons read here. The added skin is empty and goes
            // first; a "default" skin from the file stays where it was.
            if (!skins.Any(s => s.Name == "default")) skins.Insert(0, new Skin("default"));

            // every setup attachment must exist in some skin
            foreach (var slot in slots)
                if (slot.AttachmentName != null && !skins.Any(sk => sk.GetAttachment(slot.Index, slot.AttachmentName) != null))
                    throw Fail($"slots[{slot.Index}].attachment", $"no skin has an attachment \"{slot.AttachmentName}\" for slot \"{slot.Name}\"");

            var events = new List<EventData>();
            if (Has(root, "events", out var eventsObj))
            {
                if (eventsObj.ValueKind != JsonValueKind.Object) throw Fail("events", "expected an object of events by name");
                foreach (var e in eventsObj.EnumerateObject())
                {
                    string path = $"events.{e.Name}";
                    Allow(e.Value, path, "int", "float", "string");
                    // "int" is read through Num and then cast, so a fraction is cut off: 2.9
                    // becomes 2.
                    events.Add(new EventData(e.Name)
                    {
                        Int = (int)Num(e.Value, "int", path, 0f), Float = Num(e.Value, "float", path, 0f), String = Str(e.Value, "string", path) ?? "",
                    });
                }
            }

            // ReadAnimation receives the events list itself and may append to it, so the
            // animations have to be read before the list is turned into an array below.
            var animations = new List<SkeletonClip>();
            if (Has(root, "animations", out var animsObj))
            {
                if (animsObj.ValueKind != JsonValueKind.Object) throw Fail("animations", "expected an object of animations by name");
                foreach (var a in animsObj.EnumerateObject())
                    animations.Add(ReadAnimation(a.Name, a.Value, $"animations.{a.Name}", bones, slots, events));
            }

            return new SkeletonData(name, bones.ToArray(), slots.ToArray(), skins.ToArray(), events.ToArray(), animations.ToArray());
        }

        AttachmentData ReadAttachment(string name, JsonElement a, string path)
        {
            Allow(a, path, "sprite", "x", "y", "rotation", "scaleX", "scaleY", "width", "height", "pivot", "color");
            // The middle of the picture serves as the pivot when none is given.
            var pivot = new Vector2(0.5f, 0.5f);
            if (Has(a, "pivot", out var pv))
            {
                if (pv.ValueKind != JsonValueKind.Array || pv.GetArrayLength() != 2 || pv[0].ValueKind != JsonValueKind.Number || pv[1].ValueKind != JsonValueKind.Number)
                    throw Fail($"{path}.pivot", "expected [x, y] with each from 0 to 1");
                pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
            }
            // NaN marks a size that was not given. A fallback of 0 would not do, because 0 is an
            // allowed size and could not be told from a missing one.
            float w = Num(a, "width", path, float.NaN), h = Num(a, "height", path, float.NaN);
            if (float.IsNaN(w) || float.IsNaN(h) || w < 0 || h < 0) throw Fail(path, "\"width\" and \"height\" (world units, 0 or more) are required");
            // Without a "sprite", the attachment's own name is used as the sprite name.
            return new AttachmentData(name, Str(a, "sprite", path) ?? name)
            {
                X = Num(a, "x", path, 0f), Y = Num(a, "y", path, 0f), Rotation = Num(a, "rotation", path, 0f),
                ScaleX = Num(a, "scaleX", path, 1f), ScaleY = Num(a, "scaleY", path, 1f),
                Width = w, Height = h, Pivot = pivot, Color = Col(a, "color", path),
            };
        }

        SkeletonClip ReadAnimation(string name, JsonElement a, string path, List<BoneData> bones, List<SlotData> slots, List<EventData> events)
        {
            Allow(a, path, "duration", "bones", "slots", "events");
            // The latest time of any key in this animation, gathered from all the timelines and
            // events as the default duration. It starts at 0, so an animation without keys lasts 0
            // seconds.
            float lastKey = 0f;
            var boneTimelines = new List<BoneTimeline>();
            if (Has(a, "bones", out var bonesObj))
            {
                if (bonesObj.ValueKind != JsonValueKind.Object) throw Fail($"{path}.bones", "expected an object of bones by name");
                foreach (var bp in bonesObj.EnumerateObject())
                {
                    string bonePath = $"{path}.bones.{bp.Name}";
                    var bone = bones.Find(x => x.Name == bp.Name) ?? throw Fail(bonePath, $"no bone \"{bp.Name}\"");
                    Allow(bp.Value, bonePath, "rotate", "translate", "scale");
                    // The kinds are visited in this fixed order, so a bone's timelines come out as
                    // rotate, translate, scale whatever the order in the file.
                    foreach (var (prop, kind) in new[] { ("rotate", BoneTimelineKind.Rotate), ("translate", BoneTimelineKind.Translate), ("scale", BoneTimelineKind.Scale) })
                    {
                        var arr = Array_(bp.Value, prop, bonePath);
                        if (arr.ValueKind != JsonValueKind.Array) continue;
                        var keys = new List<TimelineKey>();
                        foreach (var (k, i) in Items(arr))
                        {
                            string keyPath = $"{bonePath}.{prop}[{i}]";
                            float time;
                            if (kind == BoneTimelineKind.Rotate)
                            {
                                Allow(k, keyPath, "time", "angle", "curve");
                                time = Num(k, "time", keyPath, 0f);
                                // A key has room for four numbers; a rotation uses only the first,
                                // for its angle, and the rest stay 0.
                                keys.Add(new TimelineKey(time, Num(k, "angle", keyPath, 0f), 0f, 0f, 0f, Curve(k, keyPath)));
                            }
                            else
                            {
                                Allow(k, keyPath, "time", "x", "y", "curve");
                                time = Num(k, "time", keyPath, 0f);
                                // An axis left out must have no effect: 1 for a scale, 0 for a
                                // move. A scale key with only "x": 2 becomes (2, 1).
                                float def = kind == BoneTimelineKind.Scale ? 1f : 0f;
                                keys.Add(new TimelineKey(time, Num(k, "x", keyPath, def), Num(k, "y", keyPath, def), 0f, 0f, Curve(k, keyPath)));
                            }
                            // The key has already been added here, so the one before it is
                            // keys[^2]; the slot lists below check before adding and therefore
                            // look at keys[^1]. Equal times are allowed: 0, 0.5, 0.5 passes, while
                            // 0, 0.5, 0.4 fails.
                            if (keys.Count > 1 && time < keys[^2].Time) throw Fail(keyPath, "keys must be in time order");
                            lastKey = MathF.Max(lastKey, time);
                        }
                        // An empty list adds no timeline, so each bone timeline has at least one
                        // key.
                        if (keys.Count > 0) boneTimelines.Add(new BoneTimeline(bone.Index, kind, keys.ToArray()));
                    }
                }
            }

            var attachmentTimelines = new List<AttachmentTimeline>();
            var colorTimelines = new List<ColorTimeline>();
            if (Has(a, "slots", out var slotsObj))
            {
                if (slotsObj.ValueKind != JsonValueKind.Object) throw Fail($"{path}.slots", "expected an object of slots by name");
                foreach (var sp in slotsObj.EnumerateObject())
                {
                    string slotPath = $"{path}.slots.{sp.Name}";
                    var slot = slots.Find(x => x.Name == sp.Name) ?? throw Fail(slotPath, $"no slot \"{sp.Name}\"");
                    Allow(sp.Value, slotPath, "attachment", "color");
                    var att = Array_(sp.Value, "attachment", slotPath);
                    if (att.ValueKind == JsonValueKind.Array)
                    {
                        var keys = new List<AttachmentKey>();
                        foreach (var (k, i) in Items(att))
                        {
                            string keyPath = $"{slotPath}.attachment[{i}]";
                            Allow(k, keyPath, "time", "name");
                            float time = Num(k, "time", keyPath, 0f);
                            if (keys.Count > 0 && time < keys[^1].Time) throw Fail(keyPath, "keys must be in time order");
                            // An absent or null name is stored as null and is not an error.
                            keys.Add(new AttachmentKey(time, Str(k, "name", keyPath)));
                            lastKey = MathF.Max(lastKey, time);
                        }
                        attachmentTimelines.Add(new AttachmentTimeline(slot.Index, keys.ToArray()));
                    }
                    var col = Array_(sp.Value, "color", slotPath);
                    if (col.ValueKind == JsonValueKind.Array)
                    {
                        var keys = new List<TimelineKey>();
                        foreach (var (k, i) in Items(col))
                        {
                            string keyPath = $"{slotPath}.color[{i}]";
                            Allow(k, keyPath, "time", "color", "curve");
                            float time = Num(k, "time", keyPath, 0f);
                            if (keys.Count > 0 && time < keys[^1].Time) throw Fail(keyPath, "keys must be in time order");
                            var c = Col(k, "color", keyPath);
                            // Here the four numbers of a key hold red, green, blue and alpha.
                            keys.Add(new TimelineKey(time, c.R, c.G, c.B, c.A, Curve(k, keyPath)));
                            lastKey = MathF.Max(lastKey, time);
                        }
                        colorTimelines.Add(new ColorTimeline(slot.Index, keys.ToArray()));
                    }
                }
            }

            // Event keys need not be in time order, unlike the other keys: the SkeletonClip
            // constructor sorts them. That sort is stable, so events at the same time keep their
            // order in the file.
            var eventKeys = new List<EventKey>();
            var evArr = Array_(a, "events", path);
            if (evArr.ValueKind == JsonValueKind.Array)
                foreach (var (e, i) in Items(evArr))
                {
                    string keyPath = $"{path}.events[{i}]";
                    Allow(e, keyPath, "time", "name", "int", "float", "string");
                    string evName = Str(e, "name", keyPath, required: true)!;
                    // an event used without a declaration is declared on the fly with empty values
                    var data = events.Find(x => x.Name == evName);
                    // Added to the shared list, so later animations find the same EventData and it
                    // ends up among the skeleton's events.
                    if (data == null) { data = new EventData(evName); events.Add(data); }
                    // An event must state its time, whereas the other keys default to 0; NaN
                    // stands for a missing one.
                    float time = Num(e, "time", keyPath, float.NaN);
                    if (float.IsNaN(time) || time < 0) throw Fail(keyPath, "\"time\" (seconds, 0 or more) is required");
                    // Values left out come from the event's declaration. If it declares int 3 and
                    // float 1, a key giving only "float": 0.5 fires with 3 and 0.5, and the
                    // declaration itself is unchanged.
                    eventKeys.Add(new EventKey(time, data, (int)Num(e, "int", keyPath, data.Int), Num(e, "float", keyPath, data.Float), Str(e, "string", keyPath) ?? data.String));
                    lastKey = MathF.Max(lastKey, time);
                }

            // A written duration wins over the last key's time, whether longer or shorter. With
            // keys up to 1.2 and no duration, the clip lasts 1.2 seconds; "duration": 2 makes it
            // 2.
            float duration = Num(a, "duration", path, lastKey);
            if (duration < 0) throw Fail($"{path}.duration", "must be 0 or more");
            return new SkeletonClip(name, duration, boneTimelines.ToArray(), attachmentTimelines.ToArray(), colorTimelines.ToArray(), eventKeys.ToArray());
        }
    }
}

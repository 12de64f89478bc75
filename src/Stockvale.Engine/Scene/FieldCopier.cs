using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Stockvale.Engine;

/// <summary>Sets every field of <paramref name="target"/> from <paramref name="source"/>, a component of the same class.</summary>
internal delegate void CopyFields(Component source, Component target, CopyContext context);

/// <summary>
/// One field copier per component class, made once: plain values are copied as they are, every
/// other reference goes through <see cref="CopyContext.CopyReference"/> (parts of the template are
/// pointed at the copy's, collections are copied). Copying this way boxes nothing, so taking a kept
/// copy again allocates nothing; readonly fields are written too.
/// </summary>
internal sealed class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldCopier> ByType = new();
    private static readonly MethodInfo CopyReference = typeof(CopyContext).GetMethod(nameof(CopyContext.CopyReference))!;

    private FieldCopier(CopyFields copy, int slots)
    {
        Copy = copy;
        Slots = slots;
    }

    public CopyFields Copy { get; }

    /// <summary>How many references the copier passes through the context, each with a slot of its own in a copy's record.</summary>
    public int Slots { get; }

    public static FieldCopier For(Type type) => ByType.GetOrAdd(type, static t => Make(t));

    private static FieldCopier Make(Type type)
    {
        var method = new DynamicMethod("CopyFields" + type.Name, null, [typeof(Component), typeof(Component), typeof(CopyContext)], type, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var target = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        var slots = 0;
        foreach (var field in Fields(type))
        {
            il.Emit(OpCodes.Ldloc, target);
            if (IsPlain(field.FieldType))
            {
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
            }
            else
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Callvirt, CopyReference);
                il.Emit(OpCodes.Castclass, field.FieldType);
                slots++;
            }

            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        return new FieldCopier(method.CreateDelegate<CopyFields>(), slots);
    }

    /// <summary>Values, texts and delegates are never parts of a template nor collections, so they are copied as they are.</summary>
    private static bool IsPlain(Type type) =>
        type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type);

    /// <summary>The instance fields of the class and its bases up to <see cref="Component"/>, whose own state the runtime sets.</summary>
    private static List<FieldInfo> Fields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(KeptOnReuseAttribute), inherit: false))
                {
                    fields.Add(f);
                }
            }
        }

        return fields;
    }
}

/*
 * Lets a caller describe an animation as a list of keys and values instead of through one of the
 * typed start methods. SetData fills the dictionary, GetAnimData copies the entries into an
 * AnimData, and AnimSystem.ValueTo then starts it.
 */
namespace Quillstone.Framework;

public sealed partial class AnimSystem
{
    /// <summary>Describes an animation for <see cref="ValueTo"/>. A key or a value of the wrong kind is a cast error.</summary>
    public sealed class AnimParamHash : Dictionary<AnimParamType, object>
    {
        public AnimParamHash(params object[] keysAndValues) => SetData(keysAndValues);

        /// <summary>Replaces the content with alternating keys and values.</summary>
        public AnimParamHash SetData(params object[] keysAndValues)
        {
            // Clears first, so nothing of an earlier description remains. A key given twice keeps
            // its last value, and a key without a value after it runs past the end of the array.
            Clear();
            for (int i = 0; i < keysAndValues.Length; i += 2)
                this[(AnimParamType)keysAndValues[i]] = keysAndValues[i + 1];
            return this;
        }

        public AnimData GetAnimData()
        {
            // A key that is absent leaves its field as the pooled object came, and no start value
            // is read from the target. There are no keys for quaternion or Vector4 ends or for a
            // moving end. A new AnimParamType needs its own line here to have an effect.
            var anim = HeapObjectPool<AnimData>.GetObject();
            Copy(AnimParamType.GameObj, ref anim.m_animGameObejct);
            Copy(AnimParamType.FromV3, ref anim.m_fromV3);
            Copy(AnimParamType.FromV2, ref anim.m_fromV2);
            Copy(AnimParamType.FromFloat, ref anim.m_fromFloat);
            Copy(AnimParamType.FromColor, ref anim.m_fromColor);
            Copy(AnimParamType.ToV3, ref anim.m_toV3);
            Copy(AnimParamType.ToV2, ref anim.m_toV2);
            Copy(AnimParamType.ToFloat, ref anim.m_toFloat);
            Copy(AnimParamType.ToColor, ref anim.m_toColor);
            Copy(AnimParamType.DelayTime, ref anim.m_delayTime);
            Copy(AnimParamType.AnimType, ref anim.m_animType);
            Copy(AnimParamType.Time, ref anim.m_totalTime);
            Copy(AnimParamType.InteType, ref anim.m_interpolationType);
            Copy(AnimParamType.IsIgnoreTimeScale, ref anim.m_ignoreTimeScale);
            Copy(AnimParamType.PathType, ref anim.m_pathType);
            Copy(AnimParamType.V3Control, ref anim.m_v3Contral);
            Copy(AnimParamType.floatControl, ref anim.m_floatContral);
            Copy(AnimParamType.IsIncludeChild, ref anim.m_isChild);
            Copy(AnimParamType.IsLocal, ref anim.m_isLocal);
            Copy(AnimParamType.RepeatType, ref anim.m_repeatType);
            Copy(AnimParamType.RepeatCount, ref anim.m_repeatCount);
            Copy(AnimParamType.CustomMethodV3, ref anim.m_customMethodV3);
            Copy(AnimParamType.CustomMethodV2, ref anim.m_customMethodV2);
            Copy(AnimParamType.CustomMethodFloat, ref anim.m_customMethodFloat);
            Copy(AnimParamType.Space, ref anim.m_space);
            Copy(AnimParamType.CallBack, ref anim.m_callBack);
            Copy(AnimParamType.CallBackParams, ref anim.m_parameter);
            return anim;
        }

        /// <summary>
        /// T comes from the field, and unboxing wants exactly that type: for Time, 1f works, while
        /// the int 1 throws an InvalidCastException.
        /// </summary>
        void Copy<T>(AnimParamType key, ref T target)
        {
            if (TryGetValue(key, out object? value))
                target = (T)value;
        }
    }
}

namespace Orbbec;

/// <summary>
/// The depth camera's own library as the wrapper calls it: one member per entry point, with the library's
/// value types. Boolean results are ints, true when non-zero. Buffers the library fills are passed as spans
/// or arrays instead of pinned pointers, because this layer is managed.
/// </summary>
public interface IDepthCameraNative
{
    // start and stop
    void setOnHomeKeyDownCallBack(OnEventCallBack? callBack);
    void setInitCallBack(OrbbecInitCallBack callBack);
    int InitOrbbecDevice(ref OrbbecManagerParams param, int gestureCount, NativeRefString[] gestures);
    void GetBufferSize(ref BufferSize size);
    void InitOrbbecRes();
    int GetAvailableJointNum();
    void GetAvailableJoints(Span<int> joints);
    void SettingUserCallBack(UserEnterFunc found, UserLostFunc lost);
    void SettingHandCallBack(HandCreateFunc found, HandLostFunc lost);
    void SettingNativeTextue(int kind, object? texture, int format, int width, int height);
    void StartUVCCamera();
    void SetUVCOpenMode(int mode);
    void CloseOrbbecDevice();

    // per frame
    void CopyDepth(Span<short> depth);
    void CopyLabel(Span<short> label);
    ushort GetUserNum();
    void GetUserArray(Span<int> users, ref ushort count);
    void ProcessUserData();
    void ProcessHandsData();
    int GetStreamFlag(int kind);
    void SetStreamFlag(int kind, int flag);
    void CopyIR(Span<byte> pixels);
    void CopyDepthTexBuffer(Span<byte> pixels);
    void CopyLabelTexBuffer(Span<byte> pixels);
    void CopyImageRGBTexBuffer(Span<byte> pixels);
    void CopyBackRemovalTexBuffer(Span<byte> pixels);
    void CopySceneDepthTexBuffer(Span<byte> pixels);
    void SetBackRemovalFilter(int count, int[]? users);
    void RenderEvent(int eventId);

    // queries
    int IsTrackingUser(int user);
    int IsTrackingHand(int hand);
    int GetSkeletonWorldPos(ref Point3D point, int user, int joint, ref float confidence);
    int GetSkeletonScreenPercentPos(ref Point3D point, int user, int joint, ref float confidence);
    int GetSkeletonRotation(ref XnQuaternion rotation, int user, int joint, ref float confidence, int flip);
    int UpdateUserInfo(int user, Point3D[] world, Point3D[] projective, XnQuaternion[] rotation);
    int GetUserCOM(int user, ref Point3D point);
    int GetHandInfo(int hand, ref HandInfo info);
    int ConvertRealWorldToProjective(ref Point3D world, ref Point3D projective);
    int ConvertProjectiveToRealWorld(ref Point3D world, ref Point3D projective);
    int GetCatchState(int hand);
    float GetDepthVerticalFoV();
    int GetLostUserConfidenceNum();
    void SetBackRemovalBlurValue(int value);
    void SetLabelMapBlurValue(int value);
    void SetShowLog(int flag);
    int GetUsingTime(int flag);
}

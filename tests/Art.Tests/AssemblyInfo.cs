// The host is process-wide (HostApp.Current), so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

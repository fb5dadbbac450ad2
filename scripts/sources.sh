# What the build cannot tell about the C# sources, which the formatter would change: a missing line break at the end,
# a carriage return, and using directives out of order (plain ones with System first, then static ones, then aliases,
# each in alphabetical order). The build checks the rest of the layout.
check_sources() {
  find "$root"/{src,tests,benchmarks} -name '*.cs' -not -path '*/obj/*' -print0 | xargs -0 perl -ne '
    BEGIN { $failed = 0 }
    ($header, $previous) = (1, "") if $. == 1;
    sub fail { print "$ARGV:$.: $_[0]\n"; $failed = 1 }
    fail("a carriage return") if /\r/;
    if ($header && /^using (static )?([\w.]+)( =)?/) {
      my ($name, $kind) = ($2, $3 ? 2 : $1 ? 1 : 0);
      my $system = $kind == 0 && $name =~ /^System(\.|$)/ ? 0 : 1;
      my $rank = "$kind $system " . lc $name;
      fail("using out of order: $name") if $previous ne "" && $rank lt $previous;
      $previous = $rank;
    } elsif (!/^\s*(\/\/.*)?$/) {
      $header = 0;
    }
    if (eof) {
      fail("no line break at the end") unless /\n\z/;
      close ARGV;
    }
    END { exit $failed }'
}
